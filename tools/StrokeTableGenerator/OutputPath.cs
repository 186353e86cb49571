namespace Morvane.Tools.StrokeTableGenerator;

/// <summary>
/// Where the generator may write: a ".cs" file (or, for the fit, a ".txt" file) inside the repository (the folder holding the solution file,
/// found from the current folder upward), never outside it.
/// </summary>
public static class OutputPath
{
    public const string kSolutionFile = "MorvaneCricket.slnx";

    /// <summary>The repository's root above <paramref name="start"/>, or null when there is none.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, kSolutionFile))) return dir.FullName;
        return null;
    }

    /// <summary>The full path of <paramref name="requested"/> when it names a file of <paramref name="extension"/> inside <paramref name="root"/>; otherwise null and why.</summary>
    public static string? Check(string requested, string root, out string problem, string extension = ".cs")
    {
        problem = "";
        string full = Path.GetFullPath(requested);
        string rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
        {
            problem = $"{full} is outside the repository ({rootFull}).";
            return null;
        }
        if (!string.Equals(Path.GetExtension(full), extension, StringComparison.Ordinal))
        {
            problem = extension == ".cs" ? $"{full} is not a C# source file." : $"{full} is not a {extension} file.";
            return null;
        }
        if (!Directory.Exists(Path.GetDirectoryName(full)))
        {
            problem = $"The folder of {full} does not exist.";
            return null;
        }
        // A link inside the tree could still lead out of it.
        var existing = new FileInfo(full);
        if (existing.Exists && existing.LinkTarget is not null)
        {
            problem = $"{full} is a link; write the table to a plain file.";
            return null;
        }
        return full;
    }

    /// <summary>Writes through a temporary file beside the target and a rename, so a failed run leaves the old file whole.</summary>
    public static void WriteReplacing(string path, string text)
    {
        string temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            File.WriteAllText(temp, text, new System.Text.UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
