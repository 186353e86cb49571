using Morvane.Game.Foundation;
namespace Morvane.Game.Model;

/// <summary>
/// A side's record of its current super over: what it scored batting and the balls it bowled.
/// A fresh record replaces the old one at the start of every super over.
/// </summary>
public class SuperOver
{
    public int Extras;
    public int ValidBallsDeliveredThisOver;
    public int BallsDeliveredThisOver;
    public int Wickets;
    public int Score;
    public List<DeliveryData> DeliveryData = new();

    public SuperOver()
    {
    }

    public SuperOver(SuperOver copy)
    {
        Extras = copy.Extras;
        ValidBallsDeliveredThisOver = copy.ValidBallsDeliveredThisOver;
        BallsDeliveredThisOver = copy.BallsDeliveredThisOver;
        Wickets = copy.Wickets;
        Score = copy.Score;
        DeliveryData = Model.DeliveryData.CopyList(copy.DeliveryData);
    }

    /// <summary>Whether the record's tallies are within range and its deliveries well formed; faults go to the check.</summary>
    public bool Validate(RecordCheck check) =>
        check.NotNegative(Extras, nameof(Extras))
        && check.InRange(ValidBallsDeliveredThisOver, 0, MatchData.kBallsPerOver, nameof(ValidBallsDeliveredThisOver))
        && check.NotNegative(BallsDeliveredThisOver, nameof(BallsDeliveredThisOver))
        && check.InRange(Wickets, 0, 10, nameof(Wickets))
        && check.NotNegative(Score, nameof(Score))
        && Model.DeliveryData.ValidateList(DeliveryData, check, nameof(DeliveryData));
}
