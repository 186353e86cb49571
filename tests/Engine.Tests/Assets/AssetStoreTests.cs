/*
 * Checks how the asset store finds and makes assets: from files under a root folder, from
 * registered objects, templates and factories, and through loads that finish on a later frame. The
 * root folder is static state, so the constructor points it at a temporary folder with one JSON
 * file and Dispose puts the earlier root back.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;

namespace Morvane.Engine.Tests.Assets;

public class AssetStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "morvane-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the root before it is
    /// replaced.
    /// </summary>
    private readonly string _previousRoot = AssetStore.RootFolder;

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "DataTables"));
        File.WriteAllText(Path.Combine(_root, "DataTables", "players.json"), "{\"a\":1}");
        AssetStore.RootFolder = _root;
    }

    public void Dispose()
    {
        AssetStore.RootFolder = _previousRoot;
        Directory.Delete(_root, true);
        _host.Dispose();
    }

    /// <summary>
    /// The rows vary letter case, extension, a leading slash and a backslash, and all must reach
    /// DataTables/players.json.
    /// </summary>
    [Theory]
    [InlineData("DataTables/players")]
    [InlineData("Datatables/Players")]
    [InlineData("datatables/players.json")]
    [InlineData("/DataTables\\players")]
    public void File_paths_are_case_insensitive_and_extension_less(string path)
    {
        Assert.True(AssetStore.Exists(path));
        Assert.Equal("{\"a\":1}", AssetStore.Load<string>(path));
        Assert.Equal("players", AssetStore.Load<TextAsset>(path)!.Name);
    }

    [Fact]
    public void Registered_assets_win_and_templates_make_fresh_trees_named_after_the_template()
    {
        AssetStore.Register("DataTables/players", "registered");
        Assert.Equal("registered", AssetStore.Load<string>("datatables/PLAYERS"));
        AssetStore.Unregister("DataTables/players");
        AssetStore.RegisterTemplate("Managers/ProfileManager", () => new GameObject("built"));
        var a = AssetStore.Instantiate("managers/profilemanager")!;
        var b = AssetStore.Instantiate("Managers/ProfileManager")!;
        Assert.NotSame(a, b);
        // The name comes from the last part of the registered path, not from the requested
        // spelling or the "built" given in the template.
        Assert.Equal("ProfileManager", a.Name);
        // With the registration gone the path leads to a text file again, which is no Template, so
        // the load gives null.
        Assert.Null(AssetStore.Load<Template>("DataTables/players"));
        using var _ = Log.Capture(out var sink);
        Assert.Null(AssetStore.Instantiate("Managers/Missing"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Asynchronous_loads_complete_on_a_later_frame()
    {
        var request = AssetStore.LoadAsync<string>("DataTables/players");
        Assert.False(request.IsDone);
        _host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("{\"a\":1}", request.Asset);
        var missing = AssetStore.LoadAsync<string>("DataTables/none");
        _host.Step();
        // A missing asset still finishes its request, with a null result.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void Factories_make_their_asset_once_on_first_load()
    {
        int made = 0;
        AssetStore.RegisterFactory("Meshes/Ball", () => new object[] { made++ });
        var first = AssetStore.Load<object[]>("meshes/ball");
        // A second call of the factory would give a different array and raise made to 2.
        Assert.Same(first, AssetStore.Load<object[]>("Meshes/Ball"));
        Assert.Equal(1, made);
    }
}
