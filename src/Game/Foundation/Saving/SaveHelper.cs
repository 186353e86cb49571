using System.Text;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Newtonsoft.Json;

namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// File names in the game's folders, JSON saving and loading of any record with optional scrambling, file
/// listing, and the reader of JSON text resources that the definition tables go through.
/// </summary>
public static class SaveHelper
{
    /// <summary>Logged for a text resource that holds nothing: no characters, only blanks or NULs, or the JSON null.</summary>
    public const string kEmptyTable = "The table {0} is empty or holds nothing a table can be read from";

    /// <summary>Logged, beside the parser's own description, for a text resource that is not the JSON of its table.</summary>
    public const string kUnreadableTable = "The table {0} could not be read";

    /// <summary>The scramble key: the same setting as the save service's.</summary>
    public static int EncryptionKey => SaveSettings.Current.ScrambleKey;

    /// <summary>"{persistent folder}/{file}{extension}".</summary>
    public static string FileName(string file, string extension = "") => $"{DataFolders.PersistentDataPath}/{file}{extension}";

    /// <summary>"{streaming-assets folder}/{file}{extension}".</summary>
    public static string StreamingFileName(string file, string extension = "") => $"{DataFolders.StreamingAssetsPath}/{file}{extension}";

    /// <summary>"{application folder}/Resources/{file}{extension}".</summary>
    public static string ResourceFileName(string file, string extension = "") => $"{DataFolders.ApplicationDataPath}/Resources/{file}{extension}";

    /// <summary>
    /// Reads a JSON text resource into a record. False (logged) when the resource is missing or does not
    /// parse; the resource's reference is given back either way.
    /// </summary>
    public static bool TryLoadAsResourceFile<T>(out T? loaded, string filename, bool encript = false)
    {
        loaded = default;
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(filename, true);
        if (resource is null)
        {
            Log.Error("No file to load");
            return false;
        }
        try
        {
            var text = resource.Peek<TextAsset>()?.Text ?? resource.Peek<string>();
            if (text is null)
            {
                Log.Error("No file to load");
                return false;
            }
            if (encript) text = Crypt.SimpleXOREncryptionDecryption(text, EncryptionKey);
            if (IsBlank(text))
            {
                Log.Error(string.Format(kEmptyTable, filename));
                return false;
            }
            try
            {
                loaded = JsonExtensions.DeserializeObject<T>(text);
                if (loaded is null)
                {
                    Log.Error(string.Format(kEmptyTable, filename));
                    return false;
                }
                return true;
            }
            catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
            {
                Log.Info("Failed to parse Json: " + e.Message);
                Log.Error(string.Format(kUnreadableTable, filename));
                loaded = default;
                return false;
            }
        }
        finally
        {
            cache.UnloadResource(resource, false);
        }
    }

    /// <summary>No characters, or only white space and NULs (a zeroed file).</summary>
    public static bool IsBlank(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c) && c != '\0' && c != '\uFEFF')
                return false;
        }
        return true;
    }

    /// <summary>Writes a record as compact JSON to a full path, scrambled when asked; false (logged) when the write failed.</summary>
    public static bool Save<T>(T data, string fullPath, bool encrypt = false)
    {
        var json = JsonExtensions.SerializeObjectMin(data);
        if (encrypt) json = Crypt.SimpleXOREncryptionDecryption(json, EncryptionKey);
        return AtomicFile.TryWrite(fullPath, Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Saves under the persistent-data folder.</summary>
    public static bool SavePersistent<T>(T data, string file, bool encrypt = false) => Save(data, FileName(file), encrypt);

    /// <summary>Reads a record written by <see cref="Save{T}"/>. False when the file is missing ("No file to load"), unreadable or not valid JSON.</summary>
    public static bool TryLoad<T>(out T? loaded, string fullPath, bool encrypt = false)
    {
        loaded = default;
        if (!File.Exists(fullPath))
        {
            Log.Error("No file to load");
            return false;
        }
        try
        {
            var json = Encoding.UTF8.GetString(File.ReadAllBytes(fullPath));
            if (encrypt) json = Crypt.SimpleXOREncryptionDecryption(json, EncryptionKey);
            loaded = JsonExtensions.DeserializeObject<T>(json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {fullPath}: {e.Message}");
            return false;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            Log.Info("Failed to parse Json: " + e.Message);
            return false;
        }
    }

    public static bool TryLoadPersistent<T>(out T? loaded, string file, bool encrypt = false) => TryLoad(out loaded, FileName(file), encrypt);

    public static bool TryLoadStreaming<T>(out T? loaded, string file, bool encrypt = false) => TryLoad(out loaded, StreamingFileName(file), encrypt);

    /// <summary>
    /// Every file below a folder (recursively, in ordinal order), leaving out the extensions of
    /// <paramref name="excludeExtensions"/> and, when <paramref name="requireExtensions"/> is given,
    /// keeping only those. A missing folder gives the warning "Invalid path" and no files.
    /// </summary>
    public static List<string> GetFilesRecursive(string folder, IReadOnlyCollection<string>? excludeExtensions = null, IReadOnlyCollection<string>? requireExtensions = null)
    {
        var files = new List<string>();
        if (!Directory.Exists(folder))
        {
            Log.Warning("Invalid path");
            return files;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var extension = Path.GetExtension(file);
            if (excludeExtensions is not null && excludeExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase)) continue;
            if (requireExtensions is not null && !requireExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase)) continue;
            files.Add(file);
        }
        return files;
    }
}
