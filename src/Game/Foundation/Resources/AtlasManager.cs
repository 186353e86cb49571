using System.Collections;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// Loads atlases by name from "Atlases/", keeps the loaded ones in a registry under the hash of the
/// lower-cased name and unloads them. Several holders may load one name at once: each load makes its own
/// atlas and takes its own reference, each unload undoes exactly its own load, and the registry shows the
/// latest atlas of the name that is still loaded.
/// </summary>
public sealed class AtlasManager : Behaviour
{
    public const string kAtlasFolder = "Atlases/";

    public static AtlasManager? Instance { get; private set; }

    public Dictionary<int, Atlas> Atlases { get; } = new();
    public Dictionary<int, Resource> AtlasResources { get; } = new();

    // Every loaded atlas per name, oldest first; the registry entry is the last one.
    private readonly Dictionary<int, List<(Atlas Atlas, Resource Resource)>> _loaded = new();

    /// <summary>The resource cache the atlases come through (the shared one unless a test gives another).</summary>
    public ResourceManager Resources { get => _resourceManager ?? ResourceManager.Shared; set => _resourceManager = value; }
    private ResourceManager? _resourceManager;

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Loads an atlas now as a child of the manager and registers it; null (logged) when it is missing.</summary>
    public Atlas? LoadAtlasNow(string name)
    {
        var resource = Resources.LoadResource(kAtlasFolder + name, true);
        if (resource is null)
        {
            Log.Error("Failed to load Atlas " + name);
            return null;
        }
        var atlas = MakeAtlas(resource, name);
        if (atlas is null)
        {
            Log.Error("Failed to load Atlas " + name);
            Resources.UnloadResource(resource);
            return null;
        }
        Register(name, atlas, resource);
        return atlas;
    }

    /// <summary>Starts loading an atlas over the next frames; the callback receives it, or null after a failure.</summary>
    public Routine LoadAtlas(string name, Action<Atlas?>? atlasLoaded = null) => StartRoutine(LoadAtlasRoutine(name, atlasLoaded));

    private IEnumerator LoadAtlasRoutine(string name, Action<Atlas?>? atlasLoaded)
    {
        var resource = Resources.LoadResourceAsync(kAtlasFolder + name);
        Atlas? atlas = null;
        if (resource is not null)
        {
            while (!resource.IsLoaded()) yield return null;
            atlas = MakeAtlas(resource, name);
            if (atlas is null) Resources.UnloadResource(resource);
            else Register(name, atlas, resource);
        }
        if (atlas is null) Log.Info("Failed to load atlas " + name);
        atlasLoaded?.Invoke(atlas);
    }

    // Templates here are builders, so both forms of load make the atlas's object from the template, under the manager.
    private Atlas? MakeAtlas(Resource resource, string name)
    {
        var template = resource.Peek<Template>();
        if (template is null) return null;
        var instance = template.Instantiate(Transform);
        var atlas = instance.GetComponent<Atlas>();
        if (atlas is null)
        {
            GameObject.DestroyImmediate(instance);
            return null;
        }
        atlas.Initialise();
        instance.Name = name;
        return atlas;
    }

    private void Register(string name, Atlas atlas, Resource resource)
    {
        int hash = name.ToHash();
        if (!_loaded.TryGetValue(hash, out var list)) _loaded[hash] = list = new();
        list.Add((atlas, resource));
        Atlases[hash] = atlas;
        AtlasResources[hash] = resource;
    }

    /// <summary>Unloads this very atlas (the one a load gave); nothing for null.</summary>
    public void UnloadAtlas(Atlas? atlas)
    {
        if (atlas is null) return;
        int hash = atlas.IsAlive ? atlas.Name.ToHash() : 0;
        if (!atlas.IsAlive || !_loaded.TryGetValue(hash, out var list) || list.FindIndex(e => ReferenceEquals(e.Atlas, atlas)) is var index && index < 0)
        {
            Log.Error("UnloadAtlas called with unloaded atlas");
            return;
        }
        Unload(hash, list, index);
    }

    /// <summary>Unloads the registered atlas of that name.</summary>
    public void UnloadAtlas(string name)
    {
        int hash = name.ToHash();
        if (!_loaded.TryGetValue(hash, out var list) || list.Count == 0)
        {
            Log.Error("UnloadAtlas called with unloaded atlas");
            return;
        }
        Unload(hash, list, list.Count - 1);
    }

    private void Unload(int hash, List<(Atlas Atlas, Resource Resource)> list, int index)
    {
        var (atlas, resource) = list[index];
        list.RemoveAt(index);
        GameObject.Destroy(atlas.GameObject);
        // Only the reference goes: the sprites stay usable until the sweep at the next scene change.
        Resources.UnloadResource(resource, false);
        if (list.Count == 0)
        {
            _loaded.Remove(hash);
            Atlases.Remove(hash);
            AtlasResources.Remove(hash);
        }
        else
        {
            Atlases[hash] = list[^1].Atlas;
            AtlasResources[hash] = list[^1].Resource;
        }
    }

    /// <summary>How many loads of the name are not yet unloaded.</summary>
    public int LoadedCount(string name) => _loaded.TryGetValue(name.ToHash(), out var list) ? list.Count : 0;
}
