using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// Reads and writes whole save files in the persistent-data folder. A file holds one text, each UTF-16
/// code unit combined by exclusive or with the scramble key, encoded as UTF-8 with no header, length or
/// checksum. Writes go through a temporary file that atomically replaces the old one, which stays as
/// "{name}.bak"; a failed write is logged and leaves the old file as it was.
/// </summary>
public sealed class SaveServiceImpl
{
    private readonly int _serviceId;
    private readonly string? _folder;

    public SaveServiceImpl(int serviceId, string? folder = null)
    {
        _serviceId = serviceId;
        _folder = folder;
    }

    /// <summary>The scramble key (a setting; the same for reading and writing).</summary>
    public static int kEncryptionKey => SaveSettings.Current.ScrambleKey;

    public int ServiceId => _serviceId;

    /// <summary>The folder save paths are relative to (the persistent-data folder unless given).</summary>
    public string Folder => _folder ?? DataFolders.PersistentDataPath;

    /// <summary>Writes the temporary file; replaceable so that tests can make writes fail part-way.</summary>
    public Action<string, byte[]> FileWriter { get; set; } = AtomicFile.WriteDurably;

    /// <summary>The clock that stamps set-aside files.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public string FullPath(string path) => Path.Combine(Folder, path);

    /// <summary>Scrambles the UTF-8 text and writes it whole. False when the file system refused (logged; the old file is kept).</summary>
    public bool SaveFileNow(string path, byte[] data) =>
        AtomicFile.TryWrite(FullPath(path), Crypt.Scramble(data, kEncryptionKey), FileWriter);

    /// <summary>Reads and unscrambles a whole file. False, with no data, when there is no file. Read errors reach the caller.</summary>
    public bool LoadFileNow(string path, out byte[]? data)
    {
        data = null;
        string full = FullPath(path);
        if (!File.Exists(full)) return false;
        data = Crypt.Scramble(File.ReadAllBytes(full), kEncryptionKey);
        return true;
    }

    /// <summary>
    /// Loads a file and checks it with <paramref name="isValid"/> (for a profile: it parses). A file that
    /// cannot be read or fails the check is moved aside before anything can overwrite it, and the backup of
    /// the previous save is tried in the same way.
    /// </summary>
    public SaveLoadResult LoadFileChecked(string path, Func<byte[], bool> isValid, out byte[]? data)
    {
        data = null;
        string full = FullPath(path);
        bool hadFile = File.Exists(full);
        if (hadFile)
        {
            if (TryLoadValid(path, isValid, out data)) return SaveLoadResult.Loaded;
            SetAside(full, "could not be loaded");
        }
        string backup = path + AtomicFile.kBackupSuffix;
        if (File.Exists(FullPath(backup)))
        {
            if (TryLoadValid(backup, isValid, out data))
            {
                Log.Warning($"Loaded the previous save {backup} in place of {path}.");
                return SaveLoadResult.RestoredFromBackup;
            }
            SetAside(FullPath(backup), "could not be loaded either");
        }
        return hadFile ? SaveLoadResult.Corrupt : SaveLoadResult.NoFile;
    }

    private bool TryLoadValid(string path, Func<byte[], bool> isValid, out byte[]? data)
    {
        data = null;
        try
        {
            if (!LoadFileNow(path, out var bytes) || bytes is null) return false;
            bool valid;
            try { valid = isValid(bytes); }
            catch (Exception e)
            {
                Log.Error($"Save file {path} is not valid: {e.Message}");
                valid = false;
            }
            if (valid) data = bytes;
            return valid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read save file {path}: {e.Message}");
            return false;
        }
    }

    private void SetAside(string full, string why)
    {
        var moved = AtomicFile.SetAside(full, UtcNow());
        if (moved is not null) Log.Error($"Save file {Path.GetFileName(full)} {why}; it was kept as {Path.GetFileName(moved)} and will not be overwritten.");
    }
}
