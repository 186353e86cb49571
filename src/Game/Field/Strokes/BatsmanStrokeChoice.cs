using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The match batsman's stroke choice: a <see cref="StrokeChooser"/> on the batsman's stroke list and the
/// compiled-in stroke table, fed from the batsman (his frame, hand, animator, ball and random source), the
/// match's difficulty and the bowler's delivery, and writing its outcome back to him. One per batsman.
/// </summary>
public sealed class BatsmanStrokeChoice : IBatsmanStrokeChoice
{
    public StrokeChooser Chooser { get; } = new();

    /// <summary>The flight of the delivery being bowled; by default the current bowler's.</summary>
    public Func<Batsman, BallTrajectory?>? DeliveryFlight { get; set; }

    public void Initialise(Batsman batsman)
    {
        if (Chooser.BattingStrokes.Count == 0) Chooser.BattingStrokes = BatsmanStrokeSet.Shared.CreateBattingStrokes();
        Chooser.InitialiseBattingStrokeData();
    }

    public void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement)
    {
        Feed(batsman);
        Chooser.CalculateStrokeDirection(screenSwipeMovement);
        batsman.localStrokeDirection = Chooser.localStrokeDirection;
    }

    public void CalculateStrokeParameters(Batsman batsman, float missTiming)
    {
        Feed(batsman);
        Chooser.CanHitBall = batsman.CanHitBall;
        Chooser.IsEdgeHit = batsman.IsEdgeHit;
        Chooser.HitBallSequence = batsman.StartHitBallSequence;
        try
        {
            Chooser.CalculateStrokeParameters(missTiming);
        }
        finally
        {
            Chooser.HitBallSequence = null;
        }
        batsman.CanHitBall = Chooser.CanHitBall;
        batsman.IsEdgeHit = Chooser.IsEdgeHit;
    }

    public StrokeHitData? ChosenStrokeHitData(Batsman batsman)
    {
        if (!Chooser.chosenStroke.HasName) return null;
        var record = Chooser.GetBattingStrokeData(Chooser.chosenStroke.NameHash);
        return record is null ? null : new StrokeHitData(record.Power, record.Direction, record.Range[0], record.Range[1]);
    }

    // The flight source handed to the chooser, made once for the batsman fed.
    private Batsman? _fedBatsman;
    private Func<BallTrajectory?>? _fedFlight;

    private void Feed(Batsman batsman)
    {
        if (Chooser.BattingStrokes.Count == 0) Initialise(batsman);
        Chooser.Batsman = batsman.Transform;
        Chooser.Animator = batsman.Animator;
        Chooser.Ball = batsman.Ball;
        Chooser.HandIndex = batsman.HandIndex;
        Chooser.controlWithAI = batsman.controlWithAI;
        Chooser.localStrokeDirection = batsman.localStrokeDirection;
        Chooser.Random = batsman.Random;
        Chooser.Difficulty = batsman.SceneGameplay?.matchData?.Difficulty ?? Chooser.Difficulty;
        if (!ReferenceEquals(_fedBatsman, batsman))
        {
            _fedBatsman = batsman;
            _fedFlight = () => DeliveryFlight is not null ? DeliveryFlight(batsman) : BowlerFlight(batsman);
        }
        Chooser.DeliveryFlight = _fedFlight;
        // A left-hander's mirrored strokes swing the bat in his left hand.
        batsman.Player?.HoldBatIn(batsman.HandIndex == 1);
    }

    /// <summary>The current bowler's flight object, the one every delivery is bowled on.</summary>
    private static BallTrajectory? BowlerFlight(Batsman batsman)
    {
        var match = batsman.SceneGameplay?.matchData;
        var fielders = batsman.Fielders ??= GameWorld.Current.FindObjectOfType<Fielders>(false);
        if (match is null || fielders is null) return null;
        int i = match.BowlingTeam.BowlerPlayerIndex;
        return i >= 0 && i < fielders.fielders.Length ? fielders.fielders[i]?.Trajectory : null;
    }
}
