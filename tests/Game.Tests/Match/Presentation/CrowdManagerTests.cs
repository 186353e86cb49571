/*
 * Drives a small built crowd of two home and two away animators through its reactions, its team
 * colours and its ways of refreshing the crowd picture. The reaction tests spoil the state of each
 * animator first, so that what a reaction resets and what it leaves can be told apart. The picture
 * tests tick the world with a headless renderer and count refreshes and crowd camera renders. Init
 * must run with the match before a reaction is called, as the reactions depend on who bats and on
 * the current delivery.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Match.Presentation;

public class CrowdManagerTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    /// <summary>
    /// Lies outside the 0.9 to 1.1 that Init gives and differs from the ramp's 0.8 and 1.0, so a
    /// speed still at this value was not written by the reaction.
    /// </summary>
    private const float kUntouchedSpeed = 1.37f;
    private readonly GameWorld _world = new();
    private readonly HeadlessRenderer _renderer = new();
    private readonly CrowdManager _crowd;
    private readonly MatchData _match = new() { HumanTeamIndex = 0 };

    /// <summary>
    /// The two sides get different team indices, 5 and 2, so a mix-up of home and away colours
    /// would show. One tick runs before each test, so the tests start from a crowd that has already
    /// been through a frame.
    /// </summary>
    public CrowdManagerTests()
    {
        _match.Teams[0].TeamIndex = 5;
        _match.Teams[1].TeamIndex = 2;
        _crowd = CrowdBlock.Build();
        _world.Tick(kFrame, _renderer);
    }

    public void Dispose()
    {
        // The instancing flag is static and one test turns it off; without this it would stay off
        // for whichever test runs next.
        Graphics.SupportsInstancing = true;
        _world.Dispose();
    }

    private IEnumerable<Animator> All => _crowd.AnimatorHomeTeam.Concat(_crowd.AnimatorAwayTeam);

    /// <summary>Every trigger set, every figure moved and turned, every speed odd: what a reaction must clear or keep.</summary>
    private void Dirty()
    {
        foreach (var a in All)
        {
            // With all triggers set beforehand, a reaction that forgets to clear one leaves two
            // set and fails the check.
            foreach (var t in CrowdRig.kTriggers) a.SetTrigger(t);
            a.Speed = kUntouchedSpeed;
            a.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
            a.Transform.LocalRotation = MathUtil.Euler(0f, 40f, 0f);
        }
    }

    public static TheoryData<string, bool, string, string> Reactions => new()
    {
        // reaction, human batting, home supporters, away supporters ("cheer*": with the speed ramp)
        { "Idle", true, "idle", "idle" },
        { "Idle", false, "idle", "idle" },
        { "Wicket", true, "negative", "cheer*" },
        { "Wicket", false, "cheer*", "negative" },
        { "Boundary", true, "cheer*", "negative" },
        { "Boundary", false, "negative", "cheer" },
        { "Runs", true, "positive", "negative" },
        { "Runs", false, "negative", "positive" },
        { "Dot", true, "negative", "positive" },
        { "Dot", false, "positive", "negative" },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_reaction_clears_the_last_and_plays_the_tables_row_for_each_side(string reaction, bool humanBatting, string home, string away)
    {
        // The human team index is 0, so 0 here means the human bats and 1 means the opponent does.
        _match.BattingTeamIndex = humanBatting ? 0 : 1;
        // The Wicket rows need a delivery that took a wicket, since that reaction does nothing
        // otherwise; the rest of the table runs with the same delivery.
        _match.CurrentDeliveryData = new DeliveryData { Type = DeliveryType.Caught };
        _crowd.Init(_match);
        Assert.Equal(2, _crowd.AnimatorHomeTeam.Count);
        Assert.Equal(2, _crowd.AnimatorAwayTeam.Count);
        Dirty();
        // Two generators with the same seed give the same first number, so the variant the crowd
        // will draw is known beforehand. This holds only while a reaction's first draw is this
        // same range, and both sides are checked against that one number.
        _crowd.Random = new GameRandom(11);
        int drawn = new GameRandom(11).Range(1, 5);

        // The reaction is found by its method name, so renaming a method of the crowd manager
        // means changing the table's strings as well.
        typeof(CrowdManager).GetMethod(reaction)!.Invoke(_crowd, null);

        Check(_crowd.AnimatorHomeTeam, home, drawn);
        Check(_crowd.AnimatorAwayTeam, away, drawn);
        Assert.All(All, a => Assert.Equal(Vector3.Zero, a.Transform.LocalPosition));
        Assert.All(All, a => Assert.Equal(Quaternion.Identity, a.Transform.LocalRotation));
    }

    /// <summary>
    /// Takes one side's expected cell apart: the name without its star is the one trigger that may
    /// be set, and the star says whether the speed ramp applies. For "cheer*" the first animator
    /// must run at 0.8 and the second at 1.0; for "cheer" both keep 1.37.
    /// </summary>
    private static void Check(List<Animator> side, string expected, int drawn)
    {
        string trigger = expected.TrimEnd('*');
        for (int i = 0; i < side.Count; i++)
        {
            var a = side[i];
            // Comparing the whole list, rather than asking for one trigger, also proves that the
            // others were cleared.
            Assert.Equal([trigger], CrowdRig.kTriggers.Where(a.GetBool));
            if (trigger == CrowdRig.kPositive) Assert.Equal(drawn, a.GetInteger(CrowdRig.kPosIndex));
            if (trigger == CrowdRig.kNegative) Assert.Equal(drawn, a.GetInteger(CrowdRig.kNegIndex));
            Assert.Equal(expected.EndsWith('*') ? 0.8f + 0.2f * i : kUntouchedSpeed, a.Speed, 5);
        }
    }

    [Theory]
    [InlineData(DeliveryType.Normal)]
    [InlineData(DeliveryType.Wide)]
    [InlineData(null)]
    public void A_wicket_reaction_to_a_ball_that_took_no_wicket_leaves_the_crowd_untouched(DeliveryType? type)
    {
        // The null case stands for a crowd told of a wicket while there is no current delivery.
        _match.CurrentDeliveryData = type is { } t ? new DeliveryData { Type = t } : null;
        _crowd.Init(_match);
        Dirty();
        _crowd.Wicket();
        // All triggers are still set and the moved positions remain, so the reaction stopped
        // before its clearing step and not merely before playing an animation.
        Assert.All(All, a => Assert.All(CrowdRig.kTriggers, t => Assert.True(a.GetBool(t))));
        Assert.All(All, a => Assert.Equal(new Vector3(0.3f, 0.2f, 0f), a.Transform.LocalPosition));
    }

    [Fact]
    public void Init_paints_each_side_in_its_teams_kit_colours_except_home_group_one()
    {
        _crowd.Init(_match);
        // Reads the first figure found under a group, which stands for the whole group here.
        Material Of(GameObject group) => group.GetComponentInChildren<CrowdFigure>()!.SharedMaterial!;
        Assert.Equal(PlayerDatabase.TeamPrimaryColors[5], Of(_crowd.CrowdHomeTeam[0]).GetColor(KitMaterial.kColorR));
        Assert.Equal(PlayerDatabase.TeamSecondaryColors[5], Of(_crowd.CrowdHomeTeam[0]).GetColor(KitMaterial.kColorG));
        Assert.Equal(CrowdBlock.kNeutralShirt, Of(_crowd.CrowdHomeTeam[1]).GetColor(KitMaterial.kColorR));
        Assert.Equal(CrowdBlock.kNeutralTrim, Of(_crowd.CrowdHomeTeam[1]).GetColor(KitMaterial.kColorG));
        Assert.All(_crowd.CrowdAwayTeam, g => Assert.Equal(PlayerDatabase.TeamPrimaryColors[2], Of(g).GetColor(KitMaterial.kColorR)));
        Assert.All(_crowd.CrowdAwayTeam, g => Assert.Equal(PlayerDatabase.TeamSecondaryColors[2], Of(g).GetColor(KitMaterial.kColorG)));
        Assert.All(All, a => Assert.InRange(a.Speed, 0.9f, 1.1f));
    }

    [Theory]
    [InlineData(5, CrowdManager.Mode.MeshCopies)]
    [InlineData(1, CrowdManager.Mode.MeshCopies)]
    [InlineData(5, CrowdManager.Mode.Instance)]
    [InlineData(5, CrowdManager.Mode.Off)]
    public void The_picture_is_refreshed_every_frame_skip_frames_with_one_crowd_camera_render_each(int frameSkip, CrowdManager.Mode mode)
    {
        // The skip is set before the mode, and the counters are read after both, so refreshes made
        // while switching stay out of the count.
        _crowd._frameSkip = frameSkip;
        _crowd.SetMode(mode);
        var camera = _crowd.RenderCamera!;
        int refreshes = _crowd.Refreshes, renders = camera.FramesRendered, expected = 0;
        for (int i = 0; i < 30; i++)
        {
            _world.Tick(kFrame, _renderer);
            // Restates the rule under test: a refresh falls on frame numbers divisible by the
            // skip. Over 30 frames in a row that makes 6 refreshes with a skip of 5, 30 with a
            // skip of 1, and none when the mode is Off.
            bool refreshed = mode != CrowdManager.Mode.Off && Time.FrameCount % frameSkip == 0;
            if (refreshed) expected++;
            // Instanced, each figure and its six copies go to the crowd camera in one draw.
            if (refreshed && mode == CrowdManager.Mode.Instance)
                Assert.Equal(4, Graphics.Requests.Count(r => r.Count == 7 && r.Layer == CrowdManager.kCrowdInstanceLayer && r.DrawnBy(camera)));
            // After each tick the crowd camera is off and no render is pending, even in a frame
            // that refreshed, so a render asked for in one frame can't spill into the next.
            Assert.False(camera.Enabled);
            Assert.False(_crowd.doRender);
        }
        Assert.Equal(expected, _crowd.Refreshes - refreshes);
        Assert.Equal(expected, camera.FramesRendered - renders);
        if (mode == CrowdManager.Mode.MeshCopies)
        {
            // Every copy shows its figure's frozen pose in the figure's material.
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < CrowdManager.kCopiesPerFigure; j++)
                {
                    // Copies lie in one flat array grouped by figure. With six per figure, figure
                    // 2's copy 3 is at 6 * 2 + 3 = 15.
                    var copy = _crowd.meshRenderers[CrowdManager.kCopiesPerFigure * i + j];
                    Assert.Same(_crowd.skinMesh[i], copy.Mesh);
                    Assert.Same(_crowd.skinMeshRenderers[i].SharedMaterial, copy.SharedMaterial);
                }
            Assert.True(_crowd.skinMesh[0].TriangleCount > 0);
        }
    }

    [Fact]
    public void A_cheer_changes_the_frozen_pose_and_instancing_is_refused_where_the_host_cannot_draw_it()
    {
        _crowd.Init(_match);
        _world.Tick(kFrame, _renderer);
        // The vertices are copied out, so a later bake into the same mesh can't change the
        // snapshot it is compared with.
        var before = _crowd.skinMesh[0].Vertices.ToArray();
        _crowd.Boundary();
        // Twelve frames let the cheer move the figures and let a refresh freeze the new pose.
        for (int i = 0; i < 12; i++) _world.Tick(kFrame, _renderer);
        Assert.NotEqual(before, _crowd.skinMesh[0].Vertices);

        using var capture = Log.Capture(out var log);
        Graphics.SupportsInstancing = false;
        // The refusal logs an error and falls back to mesh copies, and the camera's mask must
        // follow: it ends up seeing the one bit of the normal crowd layer, not the instanced one.
        _crowd.SetMode(CrowdManager.Mode.Instance);
        Assert.True(log.Contains(LogLevel.Error, CrowdManager.kInstancingRefused));
        Assert.Equal(CrowdManager.Mode.MeshCopies, _crowd.GetMode());
        Assert.Equal(1 << CrowdManager.kCrowdLayer, _crowd.RenderCamera!.CullingMask);
    }
}
