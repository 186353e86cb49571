namespace Morvane.Game.Foundation.Saving;

/// <summary>What a checked load of a save file found.</summary>
public enum SaveLoadResult
{
    /// <summary>No file yet: a new profile is made.</summary>
    NoFile = 0,
    /// <summary>The file loaded and passed the check.</summary>
    Loaded = 1,
    /// <summary>The file was unreadable and set aside; the backup of the previous save loaded instead.</summary>
    RestoredFromBackup = 2,
    /// <summary>The file (and its backup, if any) was unreadable and set aside: a new profile is made.</summary>
    Corrupt = 3,
}
