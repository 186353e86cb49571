/*
 * Covers Atlas, which cuts named sprites from one texture, and AtlasManager, which loads atlases
 * and counts their users. The constructor registers a template under a resource path, and the
 * manager tests load it by name, at once or through a routine. Each load makes a separate instance
 * and adds a reference; each unload takes one reference back and destroys its instance on a later
 * Tick. Names are looked up by a hash that ignores letter case, in both the atlas and the manager.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Resources;

public sealed class AtlasTests : IDisposable
{
    private const string kAtlasPath = "Atlases/AtlasTest";
    private readonly GameWorld _world = new();
    private readonly Texture2D _texture = new(256, 128, "AtlasTest");

    public AtlasTests()
    {
        // The factory builds a fresh object for each instance, but every instance uses the same
        // texture field.
        AssetStore.RegisterTemplate(kAtlasPath, () =>
        {
            var go = new GameObject("AtlasTest");
            var atlas = go.AddComponent<Atlas>();
            atlas.genAtlas = true;
            atlas.textureRGB = _texture;
            atlas.spriteNames = new List<string> { "Zarrels-Logo", "Ombrakites-Logo", "MorvaneLogo" };
            // Rectangles are fractions of the texture, matched to spriteNames by index, so both
            // lists must keep the same order and length.
            atlas.spriteRects = new List<Rect> { new(0, 0, 0.25f, 0.5f), new(0.25f, 0, 0.25f, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f) };
            return go;
        });
    }

    public void Dispose()
    {
        // The template is registered in the static AssetStore and not in the world, so it needs
        // its own removal or it would remain for later tests.
        AssetStore.Unregister(kAtlasPath);
        _world.Dispose();
    }

    private static AtlasManager MakeManager() => new GameObject("AtlasManager").AddComponent<AtlasManager>();

    /// <summary>
    /// Builds an atlas outside the manager and leaves it uninitialised, so a test can still change
    /// its names before calling Initialise.
    /// </summary>
    private Atlas MakeAtlas()
    {
        var atlas = new GameObject("Generated").AddComponent<Atlas>();
        atlas.genAtlas = true;
        atlas.textureRGB = _texture;
        atlas.spriteNames = new List<string> { "a", "b", "c" };
        atlas.spriteRects = new List<Rect> { new(0, 0, 0.5f, 0.5f), new(0.5f, 0, 0.5f, 0.25f), new(0.25f, 0.5f, 0.75f, 0.5f) };
        return atlas;
    }

    [Fact]
    public void AGeneratedAtlas_CutsEachSpriteAtItsRectangleInPixels()
    {
        var atlas = MakeAtlas();
        atlas.Initialise();

        Assert.Equal(new[] { "a", "b", "c" }, atlas.Sprites.Select(s => s!.Name));
        Assert.Equal(new Rect(0, 0, 128, 64), atlas.GetSprite("a")!.Rect);
        Assert.Equal(new Rect(128, 0, 128, 32), atlas.GetSprite("b")!.Rect);
        // The fractions are scaled by the 256 by 128 texture: x 0.25 * 256 = 64, y 0.5 * 128 = 64,
        // width 0.75 * 256 = 192, height 64.
        Assert.Equal(new Rect(64, 64, 192, 64), atlas.GetSprite("c")!.Rect);
        Assert.All(atlas.Sprites, s => Assert.Same(_texture, s!.Texture));
    }

    [Fact]
    public void SpritesAreFoundByNameInAnyCase_OrLoggedByHash()
    {
        var atlas = MakeAtlas();
        atlas.spriteNames[0] = "Zarrels-Logo";
        atlas.Initialise();
        var sprite = atlas.GetSprite("zarrels-LOGO");
        Assert.Same(sprite, atlas.GetSprite("Zarrels-Logo".ToHash()));

        atlas.Initialise(); // a second call leaves the map as it was
        Assert.Same(sprite, atlas.GetSprite("Zarrels-Logo"));

        using var _ = Log.Capture(out var log);
        Assert.Null(atlas.GetSprite("Halvercoats-Logo"));
        // The message carries only the hash, so the missing name cannot be read from the log; the
        // hash of the lower-case spelling matches because case is ignored.
        Assert.True(log.Contains(LogLevel.Info, "No sprite named: " + "halvercoats-logo".ToHash()));
    }

    [Fact]
    public void AnEmptySpriteEntry_LogsTheAtlasName()
    {
        var atlas = new GameObject("AtlasGeneric").AddComponent<Atlas>();
        // Sprites are supplied directly here, with one empty slot. The slot is logged with the
        // atlas's name and left out of the count, while the valid sprite is kept.
        atlas.Sprites = new List<Sprite?> { new(_texture, name: "generic"), null };
        using var _ = Log.Capture(out var log);
        atlas.Initialise();
        Assert.True(log.Contains(LogLevel.Error, "AtlasGeneric"));
        Assert.Equal(1, atlas.SpriteCount);
    }

    [Fact]
    public void LoadNow_RegistersTheAtlas_AndItsSpritesOutliveTheUnload()
    {
        var manager = MakeManager();
        var atlas = manager.LoadAtlasNow("AtlasTest")!;

        Assert.Same(manager.Transform, atlas.Transform.Parent);
        Assert.Equal("AtlasTest", atlas.Name);
        Assert.Same(atlas, manager.Atlases["AtlasTest".ToHash()]);
        // Looked up in lower case on purpose: the hash must match the mixed-case name used for
        // loading.
        var resource = manager.AtlasResources["atlastest".ToHash()];
        Assert.Equal(1, resource.GetRefCount());
        var sprite = AtlasManager.Instance!.Atlases["AtlasTest".ToHash()].GetSprite("MorvaneLogo")!;

        manager.UnloadAtlas(atlas);
        // Destruction takes effect during the Tick, so IsAlive is only checked after it.
        _world.Tick(1 / 30f);

        Assert.False(atlas.IsAlive);
        Assert.Empty(manager.Atlases);
        Assert.Equal(0, resource.GetRefCount());
        Assert.NotNull(resource.Peek<Template>()); // the template stays until the sweep
        Assert.Same(_texture, sprite.Texture);
        // The sprite obtained before the unload still has its texture and its rectangle: 0.5 * 256
        // = 128 across and 0.5 * 128 = 64 down.
        Assert.Equal(new Rect(128, 64, 128, 64), sprite.Rect);

        using var _ = Log.Capture(out var log);
        manager.UnloadAtlas("AtlasTest");
        manager.UnloadAtlas(atlas);
        // Unloading by name and unloading by the dead instance both end in this same error, and
        // neither throws.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "UnloadAtlas called with unloaded atlas"));
    }

    [Fact]
    public void TwoHoldersOfOneAtlas_EachUndoTheirOwnLoad()
    {
        var manager = MakeManager();
        var first = manager.LoadAtlasNow("AtlasTest")!;
        var second = manager.LoadAtlasNow("AtlasTest")!;
        Assert.NotSame(first, second);
        var resource = manager.AtlasResources["AtlasTest".ToHash()];
        Assert.Equal(2, resource.GetRefCount());
        // The map holds one atlas per name, and the newest load takes the entry.
        Assert.Same(second, manager.Atlases["AtlasTest".ToHash()]);

        manager.UnloadAtlas(first);
        _world.Tick(1 / 30f);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        // Unloading the older instance must not remove the entry, which now belongs to the second
        // one; otherwise its sprites could no longer be found by atlas name.
        Assert.Same(second, manager.Atlases["AtlasTest".ToHash()]);

        manager.UnloadAtlas(second);
        _world.Tick(1 / 30f);
        Assert.False(second.IsAlive);
        Assert.Empty(manager.Atlases);
        Assert.Equal(0, resource.GetRefCount());
        Assert.Equal(0, manager.LoadedCount("AtlasTest"));
    }

    [Fact]
    public void AsyncLoad_CallsBackOnALaterFrame()
    {
        var manager = MakeManager();
        Atlas? loaded = null;
        bool called = false;
        var routine = manager.LoadAtlas("AtlasTest", a => { loaded = a; called = true; });
        Assert.False(called);

        // The limit of five frames makes a load that never finishes fail the checks below instead
        // of hanging the run.
        for (int i = 0; i < 5 && !routine.IsDone; i++) _world.Tick(1 / 30f);

        Assert.True(called);
        Assert.NotNull(loaded);
        Assert.Same(loaded, manager.Atlases["AtlasTest".ToHash()]);
        Assert.NotNull(loaded!.GetSprite("Ombrakites-Logo"));
    }

    [Fact]
    public void MissingAtlases_AreReported_AndGiveNothing()
    {
        var manager = MakeManager();
        using var _ = Log.Capture(out var log);

        Assert.Null(manager.LoadAtlasNow("AtlasNothing"));
        // Two errors are expected, one with the full resource path and one with the atlas name.
        Assert.True(log.Contains(LogLevel.Error, "Failed to load resource at Atlases/AtlasNothing"));
        Assert.True(log.Contains(LogLevel.Error, "Failed to load Atlas AtlasNothing"));

        bool called = false;
        Atlas? loaded = null;
        var routine = manager.LoadAtlas("AtlasNothing", a => { loaded = a; called = true; });
        for (int i = 0; i < 5 && !routine.IsDone; i++) _world.Tick(1 / 30f);
        // The callback runs even on failure, with null, so a caller waiting for it is not left
        // hanging but must check its argument.
        Assert.True(called);
        Assert.Null(loaded);
        Assert.True(log.Contains(LogLevel.Info, "Failed to load atlas AtlasNothing"));
        Assert.Empty(manager.Atlases);
    }

    [Fact]
    public void TheManager_SurvivesSceneChanges_AndForgetsItselfWhenDestroyed()
    {
        var manager = MakeManager();
        Assert.True(manager.GameObject.KeepAcrossScenes);
        Assert.Same(manager, AtlasManager.Instance);
        // The immediate form needs no Tick, so the static Instance must already be cleared when
        // the call returns.
        GameObject.DestroyImmediate(manager.GameObject);
        Assert.Null(AtlasManager.Instance);
    }
}
