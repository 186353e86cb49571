using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// Watches the fielding demo's match and logs each delivery's field: who faces with which hand, the bowler's
/// arm, the hit and the fielder sent after it, the catch or pick-up, the throw in and the recorded outcome.
/// With --screenshot it saves the picture as the run-up starts ("runup") and as the camera follows the first
/// ball struck into the field ("followed").
/// </summary>
public sealed class FieldingDemo : Behaviour
{
    /// <summary>How long after the first hit into the field its picture is saved.</summary>
    public const float kFollowedAfter = 1.2f;
    /// <summary>How long into the first run-up its picture is saved.</summary>
    public const float kRunUpAfter = 0f;

    private SceneGameplay _director = null!;
    private Fielder? _holder;
    private bool _thrownLogged;
    private float _sinceRunIn = -1f, _sinceHit = -1f;
    private bool _runUpSaved, _followedSaved;

    public int Deliveries { get; private set; }

    public void Setup(SceneGameplay director)
    {
        _director = director;
        director.RunInStartEvent += OnRunIn;
        director.DeliveryRecorded += OnRecorded;
        foreach (var f in director.Fielders!.fielders) f.BallMet += OnMet;
        // After the director's own handler, so the hit is valued and the fielder sent after the ball is running.
        director.Ball!.HitEvent += OnHit;
    }

    private void OnRunIn()
    {
        Deliveries++;
        _holder = null;
        _thrownLogged = false;
        if (Deliveries == 1) _sinceRunIn = 0f;
        Log.Info($"Delivery {Deliveries}: bowled at frame {Time.FrameCount}");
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
        // Across the pitch, in the field's own frame: a field set round a left-hander is the mirror of a right-hander's.
        var field = side.fielders.Where(f => !f.Keeper && f != bowler).Select(f => _director.FieldOrientation!.InverseTransformPoint(f.Transform.Position).X).ToList();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0}: {1} fielders stand at -x of the pitch, {2} at +x",
            Deliveries, field.Count(x => x < 0f), field.Count(x => x > 0f)));
    }

    private void OnHit()
    {
        if (_director.Striker is not { CanHitBall: true } || _director.LastFielded is not { } fielded) return;
        var f = fielded.Fielder;
        string how = fielded.Type == Fielders.InterceptType.Chase ? "chased" : "run down";
        string where = f.Transform.Parent?.GameObject.Name ?? f.Name;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Delivery {0}: hit at {1:0.0} m/s, {2} by {3} ({4}), worth {5}",
            Deliveries, _director.Ball!.Speed, how, f.Name, where, _director.LastHit.Kind));
        if (_sinceHit < 0f) _sinceHit = 0f;
    }

    private void OnMet(Fielder f, bool caught)
    {
        _holder = f;
        Log.Info($"Delivery {Deliveries}: {(caught ? "caught" : "picked up")} by {f.Name}");
    }

    private void OnRecorded(DeliveryData record) =>
        Log.Info($"Delivery {Deliveries} ended: {DeliveryOutcome.KindOf(record.Type, record.Score)}, {record.Score} run(s)");

    protected override void Update()
    {
        if (_holder is { HasBall: false } && !_thrownLogged && !_holder.Keeper)
        {
            _thrownLogged = true;
            Log.Info($"Delivery {Deliveries}: thrown in by {_holder.Name}");
        }
        Save(ref _sinceRunIn, kRunUpAfter, ref _runUpSaved, "runup");
        Save(ref _sinceHit, kFollowedAfter, ref _followedSaved, "followed");
    }

    /// <summary>Counts game time from a moment and saves the picture once, <paramref name="after"/> seconds on.</summary>
    private static void Save(ref float since, float after, ref bool saved, string stop)
    {
        if (since < 0f || saved) return;
        since += Time.DeltaTime;
        if (since < after) return;
        saved = true;
        FrontEnd.Demo.ScriptedTour.SaveStop(stop);
    }
}
