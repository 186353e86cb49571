using Newtonsoft.Json;

namespace Morvane.Game.Foundation;

/// <summary>
/// The one set of JSON settings every saved or authored record goes through. Keys are the members' own
/// names; public fields and readable properties are written, non-public members only with
/// <see cref="JsonPropertyAttribute"/>, <see cref="JsonIgnoreAttribute"/> members never. Unknown keys are
/// ignored when reading and absent keys keep what the constructor set.
/// </summary>
public static class JsonExtensions
{
    /// <summary>A new settings object on every call, so no state is shared between reads.</summary>
    public static JsonSerializerSettings IntFloatSettings() => new()
    {
        Converters = { new VectorConverter(), new HashSetConverter(), new JsonObjectToIntFloatConverter() },
        FloatParseHandling = FloatParseHandling.Decimal,
    };

    /// <summary>Indented JSON: one member per line, two spaces per level.</summary>
    public static string SerializeObject<T>(T data) =>
        JsonConvert.SerializeObject(data, typeof(T), Formatting.Indented, IntFloatSettings());

    /// <summary>Compact JSON without whitespace between tokens.</summary>
    public static string SerializeObjectMin<T>(T data) =>
        JsonConvert.SerializeObject(data, typeof(T), Formatting.None, IntFloatSettings());

    /// <summary>Reads a new record from JSON text; any failure is thrown to the caller.</summary>
    public static T? DeserializeObject<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, IntFloatSettings());
}
