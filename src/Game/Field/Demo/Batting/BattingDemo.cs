using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Demo.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Batting;

/// <summary>
/// Watches the batting demo's match and logs what the batsmen do: where the pair takes guard as the bowler
/// runs in, how the computer striker reads the delivery at its release, the stroke (struck, edged or off the
/// body) and the runs it is worth, the runs completed, the recorded outcome and a new batsman walking in.
/// With --screenshot it saves the picture as the first run-up starts ("guard") and just after the first
/// ball off the bat ("stroke").
/// </summary>
public sealed class BattingDemo : Behaviour
{
    /// <summary>How long after the first stroke its picture is saved.</summary>
    public const float kStrokeAfter = 0.3f;

    private SceneGameplay _director = null!;
    private Batsman.ComputerDecision? _read;
    private bool _running, _ran, _guardSaved, _strokeSaved;
    private float _sinceStroke = -1f;
    private State? _state;

    public int Deliveries { get; private set; }

    public void Setup(SceneGameplay director)
    {
        _director = director;
        director.RunInStartEvent += OnRunIn;
        director.DeliveryRecorded += OnRecorded;
        // After the director's own handler, so the hit is valued.
        director.Ball!.HitEvent += OnHit;
    }

    private Batsman? Striker => _director.Batters?.Striker;

    private void OnRunIn()
    {
        Deliveries++;
        _read = Striker?.LastComputerDecision;
        var pair = _director.Batters!;
        var s = pair.Striker!;
        var other = pair.Batsmen.Single(b => b != s);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Delivery {0}: {1}-hander on strike at z {2:0.00} facing {3:0}, side {4:0.00}; non-striker at z {5:0.00}",
            Deliveries, s.HandIndex == 1 ? "left" : "right", s.Transform.Position.Z, s.Transform.Forward.Z, s.Transform.Position.X,
            other.Transform.Position.Z));
        if (_guardSaved) return;
        _guardSaved = true;
        FrontEnd.Demo.ScriptedTour.SaveStop("guard");
    }

    private void OnHit()
    {
        var ball = _director.Ball!;
        var striker = Striker;
        string how = striker is { CanHitBall: true } ? (ball.CurrentEffect == Ball.Effect.Edge ? "edged" : "struck") : "off the body";
        var hit = _director.LastHit;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0}: {1} at {2:0.0} m/s ({3}), worth {4}{5}",
            Deliveries, how, ball.Speed, ball.CurrentEffect, hit.Kind, hit.Kind == HitAdjudication.Kind.Runs ? $"; they run {hit.Runs}" : ""));
        _running = hit.Kind == HitAdjudication.Kind.Runs;
        _ran = false;
        if (striker is { CanHitBall: true } && _sinceStroke < 0f) _sinceStroke = 0f;
    }

    private void OnRecorded(DeliveryData record) =>
        Log.Info($"Delivery {Deliveries} recorded: {DeliveryOutcome.KindOf(record.Type, record.Score)}, {record.Score} run(s)");

    protected override void Update()
    {
        if (Striker?.LastComputerDecision is { } d && d != _read)
        {
            _read = d;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "Delivery {0} read: risk {1:0.00}, skill {2:0.00}, clumsiness {3:0.00}, waits {4:0.00} s, swipe {5:0.00}",
                Deliveries, d.Risk, d.Skill, d.Clumsiness, d.Wait, d.SwipeSpeed));
        }
        // The runs are made once the pair, having set off, is back in its ground.
        if (_running && _director.Batters is { } pair)
        {
            if (pair.Running()) _ran = true;
            else if (_ran)
            {
                _running = false;
                Log.Info($"Delivery {Deliveries}: the runs are made");
            }
        }
        var state = _director.GameStateMachine.CurrentState;
        if (state != _state && state == _director.StateNewBatsman) Log.Info($"Delivery {Deliveries}: the new batsman walks in");
        _state = state;
        if (_sinceStroke >= 0f && !_strokeSaved && (_sinceStroke += Time.DeltaTime) >= kStrokeAfter)
        {
            _strokeSaved = true;
            FrontEnd.Demo.ScriptedTour.SaveStop("stroke");
        }
    }
}
