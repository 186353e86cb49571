using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;

namespace Morvane.Game.Bench;

/// <summary>
/// The benchmark's match scene: the bare scene's ground inside the match's own stadium (the crowd's
/// picture on the stands, the sponsors' fence and squares, the flame-jet towers, floodlights and roof)
/// with the 22 cricketers and a ball with its trail, the presentation playing its effects without pause:
/// the crowd reacting in turn, the jets alight, fireworks, six bursts and hit sparks.
/// </summary>
public static class MatchBenchScene
{
    public static void Build()
    {
        StressScene.BuildBare();
        var director = new GameObject("MatchPresentation");
        var presentation = Stadium.Build().Present(director);
        var match = new MatchData();
        match.Teams[0].TeamIndex = 0;
        match.Teams[1].TeamIndex = 3;
        presentation.InningsPrepared(match);

        StressScene.BuildCricketers();
        var ball = new GameObject("Ball");
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Sphere(0.25f, 10, 8);
        r.SharedMaterial = new Material(Color.FromBytes(190, 20, 20));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.StartColor = Color.FromBytes(255, 255, 255, 220);
        ball.AddComponent<OrbitingBall>();

        director.AddComponent<MatchBenchShow>().Presentation = presentation;
    }
}

/// <summary>Keeps every effect of the presentation going: a reaction, jets, fireworks, a six and a hit in each cycle.</summary>
public sealed class MatchBenchShow : Behaviour
{
    public const float kCycle = 2f;
    public MatchPresentation? Presentation;
    private float _next;
    private int _beat;

    protected override void Update()
    {
        if (Presentation is null || Time.GameTime < _next) return;
        _next = Time.GameTime + kCycle;
        switch (_beat++ % 3)
        {
            case 0: Presentation.CrowdManager?.Boundary(); break;
            case 1: Presentation.CrowdManager?.Runs(); break;
            default: Presentation.CrowdManager?.Idle(); break;
        }
        Presentation.Fireworks(MatchPresentation.FireworksColour(Presentation.matchData, endOfMatch: false));
        Presentation.SetFlameJets(true);
        Play(MatchEffects.kSixCosmeticKey, new Vector3(12f, 6f, 30f));
        Play(MatchEffects.kHitCosmeticKeys[_beat % 5], new Vector3(0f, 0.8f, 8.8f));
    }

    private static void Play(string id, Vector3 at)
    {
        var path = GlobalDefsManager.Instance?.GetCosmetic(id, false);
        ParticleManager.Instance?.PlayEffect(path, at, Quaternion.Identity, ParticleFlags.None);
    }
}
