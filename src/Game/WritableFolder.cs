namespace Morvane.Game;

/// <summary>Makes sure a folder the game will write to exists and takes a file, before anything runs.</summary>
public static class WritableFolder
{
    /// <summary>Creates <paramref name="folder"/> when it is missing; null when it can be written, else why not.</summary>
    public static string? Prepare(string folder)
    {
        for (var up = Path.GetFullPath(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            if (File.Exists(up)) return $"\"{up}\" is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "the folder cannot be made (" + e.Message + ")";
        }
        try
        {
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException ? "the folder cannot be written to (permission denied)" : "the folder cannot be written to";
        }
    }
}
