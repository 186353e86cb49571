namespace Morvane.Engine.Assets;

/// <summary>Asset paths: '/'-separated, extension-less and case-insensitive ("DataTables/players").</summary>
public static class AssetPath
{
    /// <summary>The lookup key of a path: forward slashes, no leading slash, no extension, lower case.</summary>
    public static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim().Trim('/');
        int slash = p.LastIndexOf('/');
        int dot = p.LastIndexOf('.');
        if (dot > slash + 1) p = p[..dot];
        return p.ToLowerInvariant();
    }

    /// <summary>The last segment of a path, as written ("Screens/ScreenTitle/ScreenTitle" gives "ScreenTitle").</summary>
    public static string FileName(string path)
    {
        var p = path.Replace('\\', '/').TrimEnd('/');
        int slash = p.LastIndexOf('/');
        var name = slash >= 0 ? p[(slash + 1)..] : p;
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
