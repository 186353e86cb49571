using Morvane.Engine.Core;

namespace Morvane.Engine.Assets;

/// <summary>
/// The one store of game assets, addressed by extension-less, case-insensitive paths. Sources are
/// assets registered in code (objects, lazily made assets and templates) and files under the data folder
/// (the game's Assets folder next to the executable). Registered assets win over files.
/// </summary>
public static class AssetStore
{
    private static readonly Dictionary<string, object> s_registered = new();
    private static readonly Dictionary<string, Func<object>> s_factories = new();
    private static readonly object s_gate = new();
    private static Dictionary<string, string>? s_fileIndex;
    private static string s_root = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The folder files are read from (the game's Assets folder by default).</summary>
    public static string RootFolder
    {
        get => s_root;
        set { lock (s_gate) { s_root = value; s_fileIndex = null; } }
    }

    /// <summary>Registers an asset made in code under a path (replacing any earlier one).</summary>
    public static void Register(string path, object asset)
    {
        lock (s_gate) s_registered[AssetPath.Normalize(path)] = asset;
    }

    /// <summary>Registers an asset made on first load.</summary>
    public static void RegisterFactory(string path, Func<object> factory)
    {
        lock (s_gate)
        {
            var key = AssetPath.Normalize(path);
            s_registered.Remove(key);
            s_factories[key] = factory;
        }
    }

    /// <summary>Registers a template: loading the path gives a <see cref="Template"/> named after the path's last segment.</summary>
    public static Template RegisterTemplate(string path, Func<GameObject> build)
    {
        var template = new Template(AssetPath.FileName(path), build);
        Register(path, template);
        return template;
    }

    public static void Unregister(string path)
    {
        lock (s_gate)
        {
            var key = AssetPath.Normalize(path);
            s_registered.Remove(key);
            s_factories.Remove(key);
        }
    }

    /// <summary>True when something (registered or a file) is at the path.</summary>
    public static bool Exists(string path)
    {
        var key = AssetPath.Normalize(path);
        lock (s_gate) return s_registered.ContainsKey(key) || s_factories.ContainsKey(key) || FileIndex().ContainsKey(key);
    }

    /// <summary>
    /// Loads synchronously. Files load as <see cref="TextAsset"/> (also as string or byte[]). Returns null
    /// when nothing of that type is at the path.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        var key = AssetPath.Normalize(path);
        object? asset = null;
        lock (s_gate)
        {
            if (s_registered.TryGetValue(key, out var registered)) asset = registered;
            else if (s_factories.TryGetValue(key, out var factory))
            {
                asset = factory();
                s_registered[key] = asset;
            }
        }
        asset ??= LoadFile(key);
        return Convert(asset, type);
    }

    /// <summary>Loads on a later frame of the current world; the request completes at that frame's start.</summary>
    public static AssetRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static AssetRequest LoadAsync(string path, Type type)
    {
        var request = new AssetRequest(path, type);
        GameWorld.Current.AtNextFrameStart(() => request.Complete(Load(path, type)));
        return request;
    }

    /// <summary>Builds a fresh copy of the template at the path, or null (with an error logged) when there is none.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        var template = Load<Template>(path);
        if (template is null)
        {
            Log.Error($"No template at \"{path}\".");
            return null;
        }
        return template.Instantiate(parent);
    }

    /// <summary>Every file path under a folder (extension-less, in their original case), for tables of files.</summary>
    public static IReadOnlyList<string> ListFiles(string folder)
    {
        var prefix = AssetPath.Normalize(folder) + "/";
        lock (s_gate)
            return FileIndex().Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal))
                .Select(kv => Path.GetRelativePath(s_root, kv.Value).Replace('\\', '/'))
                .Select(p => p[..^Path.GetExtension(p).Length]).OrderBy(p => p, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The file behind a path, or null.</summary>
    public static string? FilePath(string path)
    {
        lock (s_gate) return FileIndex().TryGetValue(AssetPath.Normalize(path), out var file) ? file : null;
    }

    private static object? LoadFile(string key)
    {
        string? file;
        lock (s_gate) FileIndex().TryGetValue(key, out file);
        if (file is null) return null;
        try
        {
            return new TextAsset(AssetPath.FileName(file), File.ReadAllBytes(file));
        }
        catch (IOException e)
        {
            Log.Error($"Could not read asset \"{key}\": {e.Message}");
            return null;
        }
    }

    private static object? Convert(object? asset, Type type)
    {
        if (asset is null) return null;
        if (type.IsInstanceOfType(asset)) return asset;
        if (asset is TextAsset text)
        {
            if (type == typeof(string)) return text.Text;
            if (type == typeof(byte[])) return text.Bytes;
        }
        return null;
    }

    /// <summary>Drops the file index (files added at run time are then found).</summary>
    public static void Rescan() { lock (s_gate) s_fileIndex = null; }

    private static Dictionary<string, string> FileIndex()
    {
        if (s_fileIndex is not null) return s_fileIndex;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(s_root))
        {
            foreach (var file in Directory.EnumerateFiles(s_root, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                var key = AssetPath.Normalize(Path.GetRelativePath(s_root, file));
                if (!index.TryAdd(key, file)) Log.Warning($"Two assets share the path \"{key}\"; using {index[key]}.");
            }
        }
        return s_fileIndex = index;
    }
}
