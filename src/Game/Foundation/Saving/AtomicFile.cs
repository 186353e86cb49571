using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// Whole-file writes that never leave a torn file behind: the bytes go to a temporary file beside the
/// target, which then replaces the target in one rename, the previous file being kept as a backup.
/// </summary>
public static class AtomicFile
{
    public const string kTempSuffix = ".tmp";
    public const string kBackupSuffix = ".bak";

    /// <summary>Writes a temporary file and flushes it to the disk; the default writer.</summary>
    public static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with the bytes. False (with the error logged) when the file system
    /// refuses; the previous file is then untouched. Nothing is thrown.
    /// </summary>
    public static bool TryWrite(string path, byte[] bytes, Action<string, byte[]>? writer = null, bool keepBackup = true)
    {
        string temp = path + kTempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            (writer ?? WriteDurably)(temp, bytes);
            if (File.Exists(path))
            {
                if (keepBackup) File.Replace(temp, path, path + kBackupSuffix, ignoreMetadataErrors: true);
                else File.Move(temp, path, overwrite: true);
            }
            else File.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not write {path}: {e.Message}. The previous file is kept.");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Moves a file that could not be loaded out of the way ("{name}.corrupt-{UTC time}") so that nothing
    /// overwrites it; returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the unreadable file {path} aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
