/*
 * Drives TrophyCam on a headless host: a cabinet is built, given generated trophy definitions and
 * stepped frame by frame until its models stand, and then its slots, tints, screen points and
 * pictures are read back. Defs makes the definitions and Loaded runs build, load and wait in that
 * order, so tests about a filled cabinet start from it. Tests about loading itself, or about calls
 * made too early, build the camera by hand. xUnit makes a new instance for each test case, so each
 * one registers the models and has a host of its own, disposed afterwards.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.FrontEnd;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class TrophyCabinetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TrophyCabinetTests() => TrophyModels.Register();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Model paths are reused by i % Paths.Count, so count may exceed the number of registered
    /// models. missingModelAt is a whole id such as "t3", not an index: "t" + i is joined first and
    /// then compared, and the match gets a path that is not registered.
    /// </summary>
    private static List<TrophyDef> Defs(int count, string? missingModelAt = null) => Enumerable.Range(0, count)
        .Select(i => new TrophyDef { id = "t" + i, name = "Trophy " + i, modelId = "t" + i == missingModelAt ? "Trophies/NoSuchCup" : TrophyModels.Paths[i % TrophyModels.Paths.Count], order = i })
        .ToList();

    private TrophyCam Loaded(List<TrophyDef> defs)
    {
        var cam = TrophyCam.Build();
        cam.LoadModels(defs);
        // Models load one a frame, so the limit is a frame for each definition plus five spare; a
        // cabinet that never finishes fails here and not in a later assertion.
        Assert.True(_host.RunUntil(() => cam.modelsLoaded, defs.Count + 5));
        return cam;
    }

    [Fact]
    public void Every_trophy_model_registered_draws_and_a_path_not_registered_does_not()
    {
        Assert.Equal(12, TrophyModels.Paths.Count);
        Assert.All(TrophyModels.Paths, p => Assert.True(TrophyModels.Draws(p), p));
        Assert.False(TrophyModels.Draws("Trophies/NoSuchCup"));
        Assert.False(TrophyModels.Draws(""));
    }

    /// <summary>
    /// Slot 7 is column 7 % 5 = 2, the middle one, so x is 0, and row 7 / 5 = 1, so y is -5.
    /// Columns are 6.25 apart, centred on 0. The positions need no models: the camera is only
    /// built.
    /// </summary>
    [Theory]
    [InlineData(0, -12.5f, 0f)]
    [InlineData(1, -6.25f, 0f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(4, 12.5f, 0f)]
    [InlineData(5, -12.5f, -5f)]
    [InlineData(6, -6.25f, -5f)]
    [InlineData(7, 0f, -5f)]
    [InlineData(14, 12.5f, -10f)]
    public void Slots_spread_five_columns_across_a_row_and_step_rows_down(int slot, float x, float y)
    {
        var cam = TrophyCam.Build();
        Assert.Equal(new Vector3(x, y, 0), cam.IndexLocalPos(slot));
    }

    [Fact]
    public void Models_load_a_frame_each_hidden_at_their_slots_over_a_backdrop_and_a_missing_one_is_a_cylinder()
    {
        using var _ = Log.Capture(out var log);
        var defs = Defs(11, missingModelAt: "t3");
        var cam = TrophyCam.Build();
        cam.LoadModels(defs);
        // Five frames cannot load eleven models, so this looks at the cabinet halfway, when the
        // row count must still read 0.
        _host.Step(5);
        Assert.False(cam.modelsLoaded);
        Assert.Equal(0, cam.NumRows);
        Assert.True(_host.RunUntil(() => cam.modelsLoaded, 20));
        Assert.Equal(3, cam.NumRows);
        Assert.Equal(defs.Select(d => d.id), cam.allTrophies.Keys);
        Assert.All(defs.Select((d, i) => (cam.allTrophies[d.id], i)), m =>
        {
            Assert.False(m.Item1.ActiveSelf);
            Assert.Equal(cam.IndexLocalPos(m.i), m.Item1.Transform.LocalPosition);
            Assert.Equal(TrophyCam.kLayer, m.Item1.Layer);
        });
        Assert.Contains(string.Format(TrophyCam.kNoModel, "t3", "Trophies/NoSuchCup"), log.Messages);
        Assert.Equal("Cylinder", cam.allTrophies["t3"].Name);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);

        // Eleven trophies: the top cap, three rows and the bottom cap, from 5 down to -15.
        var pieces = cam.backdropAnchor!.Children.Select(c => (c.GameObject.Name, c.LocalPosition.Y)).ToList();
        Assert.Equal(new[] { ("BackdropTopCap", 5f), ("BackdropRow", 0f), ("BackdropRow", -5f), ("BackdropRow", -10f), ("BackdropBottomCap", -15f) }, pieces);
    }

    [Fact]
    public void Shown_trophies_are_tinted_black_when_locked_green_when_new_and_white_when_won()
    {
        using var _ = Log.Capture(out var log);
        var defs = Defs(4);
        // Nothing is loaded into this camera, so setting a state only logs. That message is the
        // first of the two counted at the end; the unknown id gives the second.
        var early = TrophyCam.Build();
        early.SetTrophyState(defs[0], true, false, false);
        Assert.Contains(TrophyCam.kNoTrophyModel, log.Messages);

        var cam = Loaded(defs);
        // Locked and new together: the black tint must win over the green.
        cam.SetTrophyState(defs[0], true, isLocked: true, isNew: true);
        cam.SetTrophyState(defs[1], true, isLocked: false, isNew: true);
        cam.SetTrophyState(defs[2], true, isLocked: false, isNew: false);
        cam.SetTrophyState(defs[3], false, isLocked: false, isNew: false);
        // Single fails unless all the renderers under a trophy have one colour, so a model tinted
        // only in part is caught. Passing true includes inactive objects.
        Color Tint(int i) => cam.allTrophies[defs[i].id].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SharedMaterial!.Color).Distinct().Single();
        Assert.Equal(new[] { TrophyCam.kLocked, TrophyCam.kNew, TrophyCam.kUnlocked }, new[] { Tint(0), Tint(1), Tint(2) });
        Assert.Equal(new[] { true, true, true, false }, defs.Select(d => cam.allTrophies[d.id].ActiveSelf));
        // The models share one material: tinting one leaves the others as they were.
        Assert.NotSame(cam.allTrophies["t0"].GetComponent<MeshRenderer>()!.SharedMaterial, cam.allTrophies["t2"].GetComponent<MeshRenderer>()!.SharedMaterial);

        cam.SetTrophyState(new TrophyDef { id = "unknown" }, true, false, false);
        Assert.Equal(2, log.Messages.Count(m => m == TrophyCam.kNoTrophyModel));
    }

    [Fact]
    public void One_trophy_gives_no_corners_and_scrolling_waits_for_the_extents_then_puts_the_end_slots_behind_them()
    {
        using var _ = Log.Capture(out var log);
        var single = Loaded(Defs(1));
        Assert.False(single.GetCornersScreenPoint(out var a, out var b));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (a, b));
        Assert.Contains(TrophyCam.kNotSetUp, log.Messages);

        var cam = Loaded(Defs(12));
        Assert.True(cam.GetCornersScreenPoint(out var topLeft, out var bottomRight));
        // Screen Y grows upwards here, so the top left corner has the larger Y.
        Assert.True(topLeft.X < bottomRight.X && topLeft.Y > bottomRight.Y);
        // Slot 14 (the last of the third row) even though only twelve trophies stand.
        Assert.Equal(cam.SlotScreenPoint(cam.IndexLocalPos(14)), bottomRight);

        // No extents are set yet, so the scroll has nothing to map onto and must leave the anchor
        // alone.
        var before = cam.mainAnchor!.Position;
        cam.SetNormalisedPosition(0.5f);
        Assert.Equal(before, cam.mainAnchor.Position);

        var top = new Vector2(200, 500);
        var bottom = new Vector2(1000, 80);
        cam.SetScrollExtents(top, bottom);
        cam.SetNormalisedPosition(1f);
        AssertNear(top, cam.SlotScreenPoint(cam.IndexLocalPos(0)));
        cam.SetNormalisedPosition(0f);
        AssertNear(bottom, cam.SlotScreenPoint(cam.IndexLocalPos(14)));
        cam.SetNormalisedPosition(0.5f);
        // Both end slots move with the anchor, so halfway through the scroll it is their midpoint
        // that must lie between the extents, at (600, 290), whatever the distance between the
        // slots.
        AssertNear((top + bottom) / 2, (cam.SlotScreenPoint(cam.IndexLocalPos(0)) + cam.SlotScreenPoint(cam.IndexLocalPos(14))) / 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, was {actual}");

    [Fact]
    public void Trophy_pictures_wait_for_the_models_are_kept_per_trophy_and_made_again_when_its_tint_changes()
    {
        using var _ = Log.Capture(out var log);
        var defs = Defs(2);
        Assert.Null(TrophyCam.Build().GetTrophySprite(defs[0], 200));
        Assert.Contains(TrophyCam.kNotReady, log.Messages);

        var cam = Loaded(defs);
        cam.SetTrophyState(defs[0], true, true, false);
        var locked = cam.GetTrophySprite(defs[0], 200);
        Assert.NotNull(locked);
        Assert.Equal((200f, 200f), (locked!.Width, locked.Height));
        Assert.Same(locked, cam.GetTrophySprite(defs[0], 200));
        // Setting the same state again must keep the stored picture; only the change from locked
        // to unlocked below, which alters the tint, makes a new one.
        cam.SetTrophyState(defs[0], true, true, false);
        Assert.Same(locked, cam.GetTrophySprite(defs[0], 200));
        cam.SetTrophyState(defs[0], true, false, false);
        Assert.NotSame(locked, cam.GetTrophySprite(defs[0], 200));
        // The picture leaves the model where it stood, on the cabinet's layer.
        Assert.Equal(cam.IndexLocalPos(0), cam.allTrophies["t0"].Transform.LocalPosition);
        Assert.Equal(TrophyCam.kLayer, cam.allTrophies["t0"].Layer);
        // An id with no trophy is left out of the result instead of failing it, and t1 gets a
        // picture though its state was never set.
        Assert.Equal(new[] { "t0", "t1" }, cam.GetTrophySprites(new[] { "t0", "t1", "nope" }, 64).Keys);
    }
}
