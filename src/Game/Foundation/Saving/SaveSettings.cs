using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Newtonsoft.Json;

namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// Settings of the save file, read from the authored "Settings/SaveSettings" table. The scramble key is
/// only obfuscation of the profile file (an exclusive or per code unit), not protection; it must stay the
/// same for reading and writing, and fit in 8 bits so scrambled text survives UTF-8 unchanged.
/// </summary>
public sealed class SaveSettings
{
    public const string kSettingsPath = "Settings/SaveSettings";
    public const int kDefaultScrambleKey = 0x5A;

    private static SaveSettings? s_current;

    public int ScrambleKey = kDefaultScrambleKey;

    /// <summary>The settings in use, read on first use.</summary>
    public static SaveSettings Current
    {
        get => s_current ??= Load();
        set => s_current = value;
    }

    /// <summary>Forgets the settings in use, so the next use reads the table again.</summary>
    public static void Reload() => s_current = null;

    /// <summary>Reads the settings table; a missing or bad table, or a key outside 0-255, keeps the default key.</summary>
    public static SaveSettings Load()
    {
        var settings = new SaveSettings();
        var text = AssetStore.Load<TextAsset>(kSettingsPath)?.Text;
        if (text is null) return settings;
        try
        {
            settings = JsonExtensions.DeserializeObject<SaveSettings>(text) ?? new SaveSettings();
        }
        catch (JsonException e)
        {
            Log.Warning($"Save settings could not be read ({e.Message}); using the default scramble key.");
            return new SaveSettings();
        }
        if (settings.ScrambleKey is < 0 or > 255)
        {
            Log.Warning($"Save scramble key {settings.ScrambleKey} does not fit in 8 bits; using the default.");
            settings.ScrambleKey = kDefaultScrambleKey;
        }
        return settings;
    }
}
