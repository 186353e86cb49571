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
        _match.Teams[0].TeamIndex = 1;
        _match.Teams[1].TeamIndex = 5;
        _ = TransitionManager.Shared;
        _stadium = Stadium.Build();
        _presentation = _stadium.Present(new GameObject("Director"));
        _presentation.Sounds.Audio = _audio;
        _presentation.Random = new GameRandom(3);
        _presentation.matchData = _match;
    }

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / kFrame); i < n; i++) _world.Tick(kFrame, _renderer);
    }

    private Ball HitBall()
    {
        var ball = BallFactory.Create();
        var flight = new BallTrajectory();
        BallTrajectory.InitialiseTrajectory(new Vector3(0f, 1f, 8f), new Vector3(2f, 15f, -30f), flight);
        ball.Hit(flight, Ball.Effect.Normal, false);
        ball.BallHit = true;
        return ball;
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
        Run(0.5f);
        _presentation.SetFlameJets(false);
        Assert.All(_presentation.FlameJetEffects, j => Assert.False(j.RootObject.ActiveSelf));
        Assert.All(_presentation.FlameJetEffects, j => Assert.All(j.RootObject.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.Equal(0, ps.ParticleCount)));
    }

    [Fact]
    public void A_six_fires_the_fireworks_once_per_delivery_in_the_batting_colour_with_three_bangs()
    {
        _match.BattingTeamIndex = 1;
        _presentation.PlayFireworksEffect();
        Assert.False(_presentation.playingFireworksEffect);   // no flight yet

        _presentation.Ball = HitBall();
        _presentation.PlayFireworksEffect();
        var colour = PlayerDatabase.TeamColors[5];
        var fireworks = _presentation.FireworksEffects;
        Assert.Equal(colour * 0.5f, fireworks[0].Material!.GetColor(EffectLayer.kTintColor));
        Assert.Equal(colour * 1.5f, fireworks[1].Material!.GetColor(EffectLayer.kTintColor));
        Assert.All(fireworks, f => Assert.True(f.IsEmitting));

        _match.BattingTeamIndex = 0;
        _presentation.PlayFireworksEffect();
        Assert.Equal(colour * 0.5f, fireworks[0].Material!.GetColor(EffectLayer.kTintColor));
        Run(0.55f);
        Assert.Empty(_audio.Plays);
        Run(0.1f);
        Assert.Equal(["1of3 sfx_fireworks_0"], _audio.Take());
        Run(1.6f);
        Assert.Equal(["1of3 sfx_fireworks_0", "1of3 sfx_fireworks_0"], _audio.Take());

        _presentation.DeliveryRecorded();
        _presentation.PlayFireworksEffect();
        Assert.Equal(PlayerDatabase.TeamColors[1] * 0.5f, fireworks[0].Material!.GetColor(EffectLayer.kTintColor));
    }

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
        camera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1f, 8.8f) - camera.Transform.Position);
        Run(kFrame);
        Assert.All(_stadium.HideObjects, o => Assert.False(o.ActiveSelf));
        // The wide view sees the markers inside it.
        camera.FieldOfView = 42f;
        Run(kFrame);
        Assert.All(_stadium.HideObjects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_sponsor_pictures_are_laid_out_from_the_top_of_each_texture()
    {
        var canvas = new RecordingCanvas(SponsorBoards.kFenceSize, SponsorBoards.kFenceSize);
        var sprites = SponsorBoards.kFenceStrips.Select(s => ((Sprite?)new Sprite(new Texture2D(4, 4, s.Path), name: s.Path), s.Y)).ToArray();
        SponsorBoards.Compose(canvas, sprites, 512, 128, new Material());
        // The canvas counts up from the bottom: the first strip is the top 128 rows.
        Assert.Equal([("Sponsors/Fence/sponsor_tallomar", 384f), ("Sponsors/Fence/sponsor_quillo", 256f), ("Sponsors/Fence/sponsor_marbeck", 128f), ("Sponsors/Fence/sponsor_quillo_02", 0f)],
            canvas.Drawn.Select(d => (d.Name, d.Rect.Y)));
        Assert.All(canvas.Drawn, d => Assert.Equal((512f, 128f), (d.Rect.Width, d.Rect.Height)));
    }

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

    public static TheoryData<string, string[], string[]> Moments => new()
    {
        // what happened, the sounds at once, the sounds a second later
        { "Four", ["1of3 sfx_crowd_cheer_0"], ["1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0", "plain sfx_crowd_applause_01"] },
        { "Six", ["1of3 sfx_crowd_cheer_0"], ["1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0", "1of6 sfx_loudspeakermusic_0"] },
        { "Bowled", ["1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"], ["1of6 sfx_loudspeakermusic_0"] },
        { "LbwMen", ["1of3 sfx_fieldingteam_appeal_", "1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"], ["1of6 sfx_loudspeakermusic_0"] },
        { "LbwWomen", ["1of3 sfx_fieldingteam_f_appeal_", "1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0"], ["1of6 sfx_loudspeakermusic_0"] },
        { "WicketRecorded", [], ["1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0"] },
        { "NewBatsman", ["1of3rpv sfx_crowd_cheer_0"], [] },
        { "BallLeft", ["1of9rpv pvoc_m_close_0"], [] },
        { "InningsStarted", ["plain sfx_crowd_applause_01"], [] },
        { "InningsEndedOnAnOut", ["plain sfx_crowd_applause_01"], [] },
        { "SuperMoment", ["1of3 sfx_crowd_cheer_0", "1of6 sfx_loudspeakermusic_0", "plain sfx_crowd_applause_01", "1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0"], [] },
        { "MatchEnded", ["1of6 sfx_loudspeakermusic_0"], ["1of3rpv sfx_firebursts_v2_0", "1of3rpv sfx_firebursts_v2_0", "1of3 sfx_fireworks_0"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_play_makes_its_sounds_at_once_and_a_second_later(string moment, string[] now, string[] later)
    {
        Action act = moment switch
        {
            "Four" => _presentation.Four,
            "Six" => () => _presentation.Six(3f),
            "Bowled" => () => _presentation.Dismissal(DeliveryType.Bowled, false),
            "LbwMen" => () => _presentation.Dismissal(DeliveryType.LBW, false),
            "LbwWomen" => () => _presentation.Dismissal(DeliveryType.LBW, true),
            "WicketRecorded" => _presentation.WicketRecorded,
            "NewBatsman" => _presentation.NewBatsman,
            "BallLeft" => _presentation.BallLeft,
            "InningsStarted" => () => _presentation.InningsStarted(_match),
            "InningsEndedOnAnOut" => _presentation.InningsEndedOnAnOut,
            "SuperMoment" => _presentation.SuperMoment,
            "MatchEnded" => _presentation.MatchEnded,
            _ => throw new ArgumentException(moment),
        };
        act();
        Assert.Equal(now, _audio.Take());
        Run(1.05f);
        Assert.Equal(later, _audio.Take());
    }

    [Fact]
    public void Sounds_carry_the_tables_volumes_and_pitches()
    {
        _presentation.MatchStarted();
        _presentation.HitFielded(MatchSounds.Hit.Edge, 25f);
        _presentation.HitFielded(MatchSounds.Hit.Heavy, 35f);
        _presentation.SuperMoment();
        _presentation.Four();
        Run(1.05f);
        var p = _audio.Plays;
        Assert.Equal(("loop", MatchSounds.kAmbience), (p[0].How, p[0].Name));
        Assert.Equal(0.1f, p[0].Source.Volume, 4);
        Assert.Equal((MatchSounds.kHitEdge, 1.05f, 1f), (p[1].Name, p[1].Source.Pitch, p[1].Source.Volume));
        Assert.Equal((MatchSounds.kHitHeavy, 1.15f, 1f), (p[2].Name, p[2].Source.Pitch, p[2].Source.Volume));
        Assert.Equal(0.5f, p.Single(s => s.Name == MatchSounds.kApplause && s.Source.Pitch == 1f).Source.Volume, 4);
        Assert.InRange(p.Last(s => s.Name == MatchSounds.kApplause).Source.Pitch, 0.8f, 1.2f);
        GameObject.DestroyImmediate(_presentation.GameObject);
        Assert.Equal([p[0].Source], _audio.Released);
    }

    [Fact]
    public void The_calls_by_name_go_with_the_director_and_the_end_of_match_fireworks_repeat_every_two_seconds()
    {
        _presentation.MatchEnded();
        _audio.Take();
        Run(4.2f);
        // Each call lights the jets with two bursts of fire: calls at 0.1, 2.1 and 4.1 s.
        Assert.Equal(3, _audio.Take().Count(s => s == "1of3rpv sfx_firebursts_v2_0") / 2);
        _presentation.Ball = HitBall();
        _presentation.DeliveryRecorded();
        _presentation.Four();
        _presentation.Six(0.5f);
        _audio.Take();
        GameObject.Destroy(_presentation.GameObject);
        Run(3f);
        Assert.Empty(_audio.Plays);
    }
}
