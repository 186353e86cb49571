using Morvane.Engine.Assets;

namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// Where the game keeps the player's files (the persistent-data folder) and where its shipped, read-only
/// data lies (the streaming-assets folder, which is the game's Assets folder).
/// </summary>
public static class DataFolders
{
    public const string kAppFolderName = "MorvaneCricket";

    private static string? s_persistentOverride;

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/MorvaneCricket (or the platform's local data folder), unless moved.</summary>
    public static string PersistentDataPath => s_persistentOverride ?? DefaultPersistentDataPath();

    /// <summary>The game's read-only data (the Assets folder the asset store reads).</summary>
    public static string StreamingAssetsPath => AssetStore.RootFolder;

    /// <summary>The folder the game runs from.</summary>
    public static string ApplicationDataPath => AppContext.BaseDirectory.TrimEnd('/', '\\');

    /// <summary>Moves the persistent-data folder (the --data-dir option); null or empty goes back to the user's data folder.</summary>
    public static void SetPersistentDataPath(string? folder) =>
        s_persistentOverride = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);

    public static string DefaultPersistentDataPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, kAppFolderName);
    }
}
