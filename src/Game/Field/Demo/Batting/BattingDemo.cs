using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Field.Demo.Batting;

/// <summary>
/// Runs the batting demo: the computer bowls to a computer batsman, one delivery after another. Before each
/// the pair is reset at its ends and takes guard; the batsman reads the delivery at the release and plays it
/// (or it strikes him); a struck ball is run for, a ball that strikes him in line is out leg before and he
/// walks off while the next batsman walks on. A caption and the log say what happened.
/// </summary>
public sealed class BattingDemo : Behaviour, IScreenDrawable
{
    public const float kGuardTime = 0.6f;
    public const float kAfterDelivery = 1.2f;
    public const float kMaxFlight = 3f;
    public const float kWalkOffTime = 2.5f;

    private enum Phase { Guard, Bowling, InFlight, Running, WalkingOff, WalkingOn, Done }

    private BattingDemoDirector _director = null!;
    private Fielders _side = null!;
    private Batters _pair = null!;
    private Phase _phase;
    private float _phaseTime;
    private string _status = "";
    private int _hits;
    private bool _walkedIn;

    public int Deliveries { get; private set; }

    public void Setup(BattingDemoDirector director, Fielders side, Batters pair)
    {
        _director = director;
        _side = side;
        _pair = pair;
        director.Ball!.HitEvent += () => _hits++;
        foreach (var b in pair.Batsmen) b.BatsmanAnimationEvents!.WalkInFinishedEvent += () => _walkedIn = true;
        NextDelivery();
    }

    private void NextDelivery()
    {
        Deliveries++;
        _hits = 0;
        _side.PreDeliveryReset(isHumanBowling: false);
        _pair.PreDeliveryReset();
        _pair.StartBatting();
        var s = _pair.Striker!;
        var other = _pair.Batsmen.Single(b => b != s);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Delivery {0}: {1}-hander on strike at z {2:0.00} facing {3:0}, side {4:0.00}; non-striker at z {5:0.00}",
            Deliveries, s.HandIndex == 1 ? "left" : "right", s.Transform.Position.Z, s.Transform.Forward.Z, s.Transform.Position.X,
            other.Transform.Position.Z));
        _status = $"{(s.HandIndex == 1 ? "left" : "right")}-hander takes guard";
        Enter(Phase.Guard);
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }

    protected override void Update()
    {
        _phaseTime += Time.DeltaTime;
        var ball = _director.Ball!;
        var striker = _pair.Striker!;
        switch (_phase)
        {
            case Phase.Guard when _phaseTime >= kGuardTime:
                _side.StartBowling();
                Enter(Phase.Bowling);
                break;
            case Phase.Bowling when striker.LastComputerDecision is { } d && _phaseTime > 0f && ReferenceEquals(ball.CurrentTrajectory, _side.GetCurrentBowler()?.Trajectory):
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "Delivery {0} read: risk {1:0.00}, skill {2:0.00}, clumsiness {3:0.00}, waits {4:0.00} s, swipe {5:0.00}",
                    Deliveries, d.Risk, d.Skill, d.Clumsiness, d.Wait, d.SwipeSpeed));
                _status = "the ball is bowled";
                Enter(Phase.InFlight);
                break;
            case Phase.InFlight:
                if (_hits > 0 && _phaseTime > 0.3f)
                {
                    if (_director.Wicket == "LBW")
                    {
                        Log.Info($"Delivery {Deliveries}: struck on the pad, out leg before");
                        _status = "out leg before wicket";
                        _pair.StopRunning();
                        _pair.WalkOff();
                        _pair.ResetDeliveryMemory();
                        Enter(Phase.WalkingOff);
                        break;
                    }
                    string how = striker.CanHitBall ? (ball.CurrentEffect == Ball.Effect.Edge ? "edged" : "struck") : "off the body";
                    int runs = 1 + Deliveries % 3;
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0}: {1} at {2:0.0} m/s ({3}); they run {4}",
                        Deliveries, how, ball.Speed, ball.CurrentEffect, runs));
                    _status = string.Format(CultureInfo.InvariantCulture, "{0} at {1:0} km/h, running {2}", how, ball.Speed * 3.6f, runs);
                    _pair.Run(runs);
                    Enter(Phase.Running);
                }
                else if (_phaseTime > kMaxFlight)
                {
                    Log.Info($"Delivery {Deliveries}: left alone");
                    _status = "left alone";
                    Enter(Phase.Done);
                }
                break;
            case Phase.Running when !_pair.Running():
                Log.Info($"Delivery {Deliveries}: the runs are made");
                // An odd number of runs changes the strike, as the scorer would record it.
                if ((1 + Deliveries % 3) % 2 == 1) _director.matchData?.BattingTeam.SwapBatsmanAtCrease();
                Enter(Phase.Done);
                break;
            case Phase.WalkingOff when _phaseTime >= kWalkOffTime:
                _walkedIn = false;
                _pair.PreDeliveryReset();
                striker.WalkOn();
                _status = "the new batsman walks in";
                Enter(Phase.WalkingOn);
                break;
            case Phase.WalkingOn when _walkedIn || _phaseTime > 8f:
                Log.Info($"Delivery {Deliveries}: the new batsman is in");
                Enter(Phase.Done);
                break;
            case Phase.Done when _phaseTime >= kAfterDelivery:
                NextDelivery();
                break;
        }
    }

    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw) => DemoScenery.DrawStatusBar(draw, $"Delivery {Deliveries}  -  {_status}");
}
