using Newtonsoft.Json;

namespace Morvane.Game.Foundation;

/// <summary>
/// Readies the JSON reader for the record types the boot reads, on a worker thread, while the main
/// thread opens the window: the reader's first use and each type's first read cost far more than the
/// reading itself, and the boot's first step would otherwise pay them before the first frame.
/// Nothing read here is kept.
/// </summary>
public static class JsonWarmUp
{
    public static Task Start(IEnumerable<Type> recordTypes) => Task.Run(() =>
    {
        foreach (var type in recordTypes)
        {
            string sample = typeof(System.Collections.IEnumerable).IsAssignableFrom(type) ? "[{}]" : "{}";
            try
            {
                JsonConvert.DeserializeObject(sample, type, JsonExtensions.IntFloatSettings());
            }
            catch (JsonException)
            {
                // A type that cannot take an empty record is simply readied by the boot itself.
            }
        }
    });
}
