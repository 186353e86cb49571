using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// Runs the fielding demo: deliveries one after another; with the demo's seed the first is struck into the
/// deep, where a fielder runs it down, picks it up and throws it in. A net batsman, when he bats, plays a
/// scripted first stroke to the same end. A caption says what is happening; each step is logged.
/// </summary>
public sealed class FieldingDemo : Behaviour, IScreenDrawable
{
    /// <summary>The first delivery's stroke: along the ground past mid-on, who runs it down.</summary>
    public static readonly Vector3 kFirstShot = new(14f, 0.5f, -20f);
    /// <summary>How long the field is watched after a delivery ends before the next one.</summary>
    public const float kAfterDelivery = 3.5f;

    private FieldingDemoDirector _director = null!;
    private string _status = "";
    private float _sinceEnd;
    private Fielder? _holder;
    private bool _thrownLogged;

    public int Deliveries { get; private set; }

    public void Setup(FieldingDemoDirector director)
    {
        _director = director;
        director.NetBatsman?.ScriptedShots.Enqueue(kFirstShot);
        director.DeliveryEnded += OnEnded;
        foreach (var f in director.Fielders!.fielders) f.BallMet += OnMet;
        NextDelivery();
        // After the director's own handler, so the fielder sent after the ball is known.
        director.Ball!.HitEvent += OnHit;
    }

    private void NextDelivery()
    {
        Deliveries++;
        _sinceEnd = 0f;
        _holder = null;
        _thrownLogged = false;
        _director.StartDelivery();
        _status = "the computer bowls";
        Log.Info($"Delivery {Deliveries}: bowled");
        LogSides();
    }

    /// <summary>Who faces with which hand, and that the field is not drawn through a mirror: the window tests read it.</summary>
    private void LogSides()
    {
        var side = _director.Fielders!;
        var bowler = side.BowlerFielder;
        string hand = bowler is null ? "no" : ReferenceEquals(_director.Ball!.Transform.Parent, bowler.RightHand) ? "his right" : "his left";
        int mirrored = side.fielders.Count(f => f.BodyRoot.LocalToWorldMatrix.GetDeterminant() < 0f);
        string striker = _director.Striker?.HandIndex == 1 ? "left" : "right";
        Log.Info($"Delivery {Deliveries}: a {striker}-handed striker faces; the bowler holds the ball in {hand} hand; {mirrored} players drawn mirrored");
    }

    private void OnHit()
    {
        if (!_director.Ball!.BallHit || _director.FieldingFielder is not { } f) return;
        string how = _director.FieldingType == Fielders.InterceptType.Chase ? "chased" : "run down";
        string where = f.Transform.Parent?.GameObject.Name ?? f.Name;
        _status = $"hit, {how} by {where}";
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0}: hit at {1:0.0} m/s, {2} by {3} ({4})", Deliveries, _director.Ball.Speed, how, f.Name, where));
    }

    private void OnMet(Fielder f, bool caught)
    {
        _holder = f;
        _status += caught ? ", caught" : ", picked up";
        Log.Info($"Delivery {Deliveries}: {(caught ? "caught" : "picked up")} by {f.Name}");
    }

    private void OnEnded(DeliveryOutcome outcome)
    {
        Log.Info($"Delivery {Deliveries} ended: {outcome.Kind}, {outcome.Score} run(s)");
        _status += $" - {outcome.Kind}";
    }

    protected override void Update()
    {
        if (_holder is { HasBall: false } && !_thrownLogged && !_holder.Keeper)
        {
            _thrownLogged = true;
            _status += ", thrown in";
            Log.Info($"Delivery {Deliveries}: thrown in by {_holder.Name}");
        }
        if (_director.Outcome is null) return;
        _sinceEnd += Time.DeltaTime;
        if (_sinceEnd >= kAfterDelivery) NextDelivery();
    }

    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw) => DemoScenery.DrawStatusBar(draw, $"Delivery {Deliveries}  -  {_status}");
}
