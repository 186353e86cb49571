/*
 * Runs MatchPresentation on a built Stadium and checks what play makes it show and sound, from
 * pooled effects, fireworks and the length marker to scenery hiding, sponsor boards and crowd
 * noise. The constructor wires the shared fixture, replacing the audio with a recorder and seeding
 * the random source. Tests then call a method, tick the world where needed and compare the
 * recorded plays or the state of the stadium. Time moves only through Tick, so delayed sounds and
 * fades need Run, while sounds made within a call can be read at once.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Presentation;

public class MatchPresentationTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly HeadlessRenderer _renderer = new();
    private readonly RecordingMatchAudio _audio = new();
    private readonly MatchData _match = new() { HumanTeamIndex = 0 };
    private readonly Stadium _stadium;
    private readonly MatchPresentation _presentation;

    public MatchPresentationTests()
    {
        // The team indexes 1 and 5 differ from the slots 0 and 1 that hold them, so code that uses
        // a slot where a team index belongs looks up the wrong colour.
        _match.Teams[0].TeamIndex = 1;
        _match.Teams[1].TeamIndex = 5;
        // Read for its effect alone; the value is dropped. The marker fade needs a live
        // TransitionManager, and its test later reaches one through Instance.
        _ = TransitionManager.Shared;
        _stadium = Stadium.Build();
        _presentation = _stadium.Present(new GameObject("Director"));
        _presentation.Sounds.Audio = _audio;
        _presentation.Random = new GameRandom(3);
        _presentation.matchData = _match;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Ticks whole frames of 1/30 s, rounding the count: 0.3 s is 9 frames, and 0.55 s is about
    /// 16.5, of which 16 run. It passes the headless renderer, so what depends on a seen frame does
    /// not change here.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / kFrame); i < n; i++) _world.Tick(kFrame, _renderer);
    }

    [Fact]
    public void Loading_pools_every_hit_trail_and_six_effect_once_and_places_one_unplayed_jet_per_tower()
    {
        var pools = ParticleManager.Instance!.Pools;
        foreach (var key in MatchEffects.kHitCosmeticKeys.Concat(BallTrailEffects.kCosmeticKeys).Append(MatchEffects.kSixCosmeticKey))
            Assert.Single(pools[GlobalDefsManager.Instance!.GetCosmetic(key, false)!].AvailableInstances);
        Assert.Equal(_stadium.FlameJetsParent.ChildCount, _presentation.FlameJetEffects.Count);
        for (int i = 0; i < _presentation.FlameJetEffects.Count; i++)
        {
            var jet = _presentation.FlameJetEffects[i].RootObject;
            // A jet takes X and Z from the tower with the same child index and its height from the
            // constant, so the order of the effects must follow the order of the towers.
            var tower = _stadium.FlameJetsParent.GetChild(i).Position;
            Assert.False(jet.ActiveSelf);
            Assert.Equal(new Vector3(tower.X, MatchPresentation.kFlameJetHeight, tower.Z), jet.Transform.Position);
        }
        Assert.NotNull(_stadium.FenceMaterial.GetTexture("_MainTex"));
        Assert.NotNull(_stadium.FieldMaterial.GetTexture("_MainTex"));

        _presentation.SetFlameJets(true);
        Assert.All(_presentation.FlameJetEffects, j => Assert.True(j.RootObject.ActiveSelf));
        Assert.Equal(["1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0"], _audio.Plays.Select(p => $"{p.How} {p.Name}"));
        Assert.All(_audio.Plays, p => Assert.Equal(0.4f, p.Source.Volume, 4));
        // Half a second gives the jets time to emit, so that the zero counts below show that
        // switching off clears the particles instead of only hiding them.
        Run(0.5f);
        _presentation.SetFlameJets(false);
        Assert.All(_presentation.FlameJetEffects, j => Assert.False(j.RootObject.ActiveSelf));
        Assert.All(_presentation.FlameJetEffects, j => Assert.All(j.RootObject.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.Equal(0, ps.ParticleCount)));
    }

    [Fact]
    public void Fireworks_tint_the_first_system_at_half_and_the_second_at_one_and_a_half_times_the_colour_then_bang_three_times()
    {
        _match.BattingTeamIndex = 1;
        var colour = MatchPresentation.FireworksColour(_match, endOfMatch: false);
        Assert.Equal(PlayerDatabase.TeamColors[5], colour);
        _presentation.Fireworks(colour);
        var fireworks = _presentation.FireworksEffects;
        Assert.Equal(colour * 0.5f, fireworks[0].Material!.GetColor(EffectLayer.kTintColor));
        Assert.Equal(colour * 1.5f, fireworks[1].Material!.GetColor(EffectLayer.kTintColor));
        Assert.All(fireworks, f => Assert.True(f.IsEmitting));
        // The runs add up to 16, 19 and 67 frames, about 0.53, 0.63 and 2.23 s. The first bang
        // must fall between the first two marks and the other two by the third. Take empties the
        // list, so the last check sees just the later bangs.
        Run(0.55f);
        Assert.Empty(_audio.Plays);
        Run(0.1f);
        Assert.Equal(["1of3 sfx_fireworks_0"], _audio.Take());
        Run(1.6f);
        Assert.Equal(["1of3 sfx_fireworks_0", "1of3 sfx_fireworks_0"], _audio.Take());
    }

    /// <summary>
    /// The rows go from the plain case to the tie-breaks: higher score, then higher super-over
    /// score, and with both level the side that batted second. In the fifth row 140 and 10 are
    /// level and slot 0 batted first, so slot 1 wins.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Results => new()
    {
        // scores of slot 0 and 1, their super-over scores, who batted first, the winner's slot
        { 150, 120, 0, 0, 0, 0 },
        { 120, 150, 0, 0, 0, 1 },
        { 140, 140, 9, 12, 0, 1 },
        { 140, 140, 12, 9, 1, 0 },
        { 140, 140, 10, 10, 0, 1 },
        { 140, 140, 10, 10, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_end_of_match_fireworks_take_the_winners_colour(int score0, int score1, int super0, int super1, int battedFirst, int winner)
    {
        _match.Teams[0].Score = score0;
        _match.Teams[1].Score = score1;
        _match.Teams[0].SuperOver.Score = super0;
        _match.Teams[1].SuperOver.Score = super1;
        _match.TeamBattingFirstIndex = battedFirst;
        Assert.Equal(PlayerDatabase.TeamColors[_match.Teams[winner].TeamIndex], MatchPresentation.WinnerColour(_match));
    }

    [Fact]
    public void The_length_marker_fades_to_a_quarter_with_its_texts_full_and_back_in_a_quarter_second()
    {
        // The flag changes within the call, before any tick. The colours need the run, and 0.3 s
        // outlasts the quarter-second fade.
        _presentation.FadeDeliveryLength(true);
        Assert.True(_presentation.deliveryLengthOn);
        Run(0.3f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), _stadium.DeliveryLengthMaterial.GetColor(EffectLayer.kTintColor));
        Assert.All(_stadium.DeliveryLengthText, t => Assert.Equal(new Color(1f, 1f, 1f, 1f), t.Color));
        _presentation.FadeDeliveryLength(false);
        Assert.False(_presentation.deliveryLengthOn);
        Run(0.3f);
        Assert.Equal(0f, _stadium.DeliveryLengthMaterial.GetColor(EffectLayer.kTintColor).A, 4);
        Assert.All(_stadium.DeliveryLengthText, t => Assert.Equal(0f, t.Color.A, 4));

        // With no TransitionManager to run the fade, the flag must stay off rather than report a
        // marker that never appeared.
        GameObject.DestroyImmediate(TransitionManager.Instance!.GameObject);
        _presentation.FadeDeliveryLength(true);
        Assert.False(_presentation.deliveryLengthOn);
    }

    [Fact]
    public void High_scenery_hides_while_the_markers_surround_the_view_and_returns_when_they_do_not()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 16f, -58f);
        _presentation.ViewCamera = camera;
        // A close-up on the striker: every marker lies outside the narrow view, around it.
        camera.FieldOfView = 3f;
        // The point looked at is about 68.5 units from the camera, where a 3 degree view is only
        // some 3.6 units across, so the markers fall outside it.
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1f, 8.8f) - camera.Transform.Position);
        // DrawnFrame makes this tick count as seen. The scenery check acts on such frames, while
        // the headless Run further down changes nothing.
        _world.Tick(kFrame, new DrawnFrame());
        Assert.All(_stadium.HideObjects, o => Assert.False(o.ActiveSelf));
        // The wide view sees the markers inside it; only the picture depends on that, so a frame nobody sees leaves the scenery as it was.
        camera.FieldOfView = 42f;
        Run(kFrame);
        Assert.All(_stadium.HideObjects, o => Assert.False(o.ActiveSelf));
        _world.Tick(kFrame, new DrawnFrame());
        Assert.All(_stadium.HideObjects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_sponsor_pictures_are_laid_out_from_the_top_of_each_texture()
    {
        var canvas = new RecordingCanvas(SponsorBoards.kFenceSize, SponsorBoards.kFenceSize);
        // Naming the sprites by path lets the recorder tell the strips apart. The 4 x 4 textures
        // show that the recorded rectangles follow the size passed in, not the picture's own.
        var sprites = SponsorBoards.kFenceStrips.Select(s => ((Sprite?)new Sprite(new Texture2D(4, 4, s.Path), name: s.Path), s.Y)).ToArray();
        // A strip's Y counts down from the top and is flipped to height minus Y minus 128: with
        // 512 rows the second strip, 128 down, lands at 512 - 128 - 128 = 256.
        SponsorBoards.Compose(canvas, sprites, 512, 128, new Material());
        // The canvas counts up from the bottom: the first strip is the top 128 rows.
        Assert.Equal([("Sponsors/Fence/sponsor_tallomar", 384f), ("Sponsors/Fence/sponsor_quillo", 256f), ("Sponsors/Fence/sponsor_marbeck", 128f), ("Sponsors/Fence/sponsor_quillo_02", 0f)],
            canvas.Drawn.Select(d => (d.Name, d.Rect.Y)));
        Assert.All(canvas.Drawn, d => Assert.Equal((512f, 128f), (d.Rect.Width, d.Rect.Height)));
    }

    /// <summary>
    /// Keeps the name and rectangle of the sprites in drawing order. The other drawing methods do
    /// nothing, so fills, text and lines leave no trace in Drawn.
    /// </summary>
    private sealed class RecordingCanvas(int width, int height) : ITextureCanvas
    {
        public readonly List<(string Name, Rect Rect)> Drawn = new();
        public int Width => width;
        public int Height => height;
        public void DrawSprite(Sprite sprite, Rect destination, Color tint) => Drawn.Add((sprite.Name, destination));
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void DrawRectOutline(Rect rect, float thickness, Color color) { }
        public void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false) { }
        public Vector2 MeasureText(string text, float size, bool bold = false) => Vector2.Zero;
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawCircle(Vector2 centre, float radius, Color color) { }
    }

    /// <summary>
    /// Sounds are listed in the order they are made and compared as a whole list, so the empty rows
    /// assert silence. The two lbw rows differ just in the appeal, chosen by the flag passed to
    /// Dismissal.
    /// </summary>
    public static TheoryData<string, string[]> Moments => new()
    {
        // what happened, the sounds it makes
        { "Boundary", ["1of3 sfx_crowd_cheer_0"] },
        { "Bowled", ["1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"] },
        { "LbwMen", ["1of3 sfx_fieldingteam_appeal_", "1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"] },
        { "LbwWomen", ["1of3 sfx_fieldingteam_f_appeal_", "1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"] },
        { "NewBatsman", ["1of3rpv sfx_crowd_cheer_0"] },
        { "SuperMoment", ["1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0", "plain sfx_crowd_applause_01"] },
        { "DeliveryStarted", [] },
        { "InningsPrepared", [] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_play_makes_its_sounds(string moment, string[] sounds)
    {
        // The rows carry names instead of delegates, because member data is static while
        // _presentation belongs to an instance. An unknown name throws, so a misspelt row cannot
        // pass unnoticed.
        Action act = moment switch
        {
            "Boundary" => _presentation.Boundary,
            "Bowled" => () => _presentation.Dismissal(DeliveryType.Bowled, false),
            "LbwMen" => () => _presentation.Dismissal(DeliveryType.LBW, false),
            "LbwWomen" => () => _presentation.Dismissal(DeliveryType.LBW, true),
            "NewBatsman" => _presentation.NewBatsman,
            "SuperMoment" => _presentation.SuperMoment,
            "DeliveryStarted" => _presentation.DeliveryStarted,
            "InningsPrepared" => () => _presentation.InningsPrepared(_match),
            _ => throw new ArgumentException(moment),
        };
        act();
        Assert.Equal(sounds, _audio.Take());
    }

    [Fact]
    public void Sounds_carry_the_tables_volumes_and_pitches()
    {
        // The order of the calls matters: the checks read plays 0, 1 and 2 by position as the
        // ambience, the edge hit and the heavy hit.
        _presentation.MatchStarted();
        _presentation.HitFielded(MatchSounds.Hit.Edge, 25f);
        _presentation.HitFielded(MatchSounds.Hit.Heavy, 35f);
        _presentation.SuperMoment();
        _presentation.Sounds.Applause();
        _presentation.Sounds.CloseVoice();
        var p = _audio.Plays;
        Assert.Equal(("loop", MatchSounds.kAmbience), (p[0].How, p[0].Name));
        Assert.Equal(0.1f, p[0].Source.Volume, 4);
        Assert.Equal((MatchSounds.kHitEdge, 1.05f, 1f), (p[1].Name, p[1].Source.Pitch, p[1].Source.Volume));
        Assert.Equal((MatchSounds.kHitHeavy, 1.15f, 1f), (p[2].Name, p[2].Source.Pitch, p[2].Source.Volume));
        // Single also fails when two applauses have pitch 1. Last takes the newest one, whose
        // pitch may vary by a fifth either way.
        Assert.Equal(0.5f, p.Single(s => s.Name == MatchSounds.kApplause && s.Source.Pitch == 1f).Source.Volume, 4);
        Assert.InRange(p.Last(s => s.Name == MatchSounds.kApplause).Source.Pitch, 0.8f, 1.2f);
        Assert.Equal(("1of9rpv", MatchSounds.kCloseVoice), (p[^1].How, p[^1].Name));
        // Destroying the presentation must release the source of the looping ambience and no
        // other.
        GameObject.DestroyImmediate(_presentation.GameObject);
        Assert.Equal([p[0].Source], _audio.Released);
    }
}
