/*
 * Checks the no-ball and wide decisions as plain functions of positions, then how they are
 * recorded on a delivery, where the first call made stands.
 */
using Morvane.Game.Field.Bowling;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Bowling;

public class CreaseCallsTests
{
    [Theory]
    [InlineData(0f, true)]       // on the line
    [InlineData(0.2f, true)]
    [InlineData(-0.001f, false)]
    public void A_heel_on_or_over_the_crease_is_a_no_ball(float z, bool noBall) => Assert.Equal(noBall, CreaseCalls.IsNoBall(z));

    /// <summary>
    /// The leg-side line lies at 0.3048 or at the batsman's outermost point, whichever is further
    /// out. In the last row the body is at 0.2 but the left foot at 0.7, so a ball at 0.6 is not
    /// wide. The off-side line is 0.86, and a ball exactly on a line is not wide.
    /// </summary>
    [Theory]
    // right-hander: ball, body, left foot, right foot
    [InlineData(-0.3048f, -0.25f, -0.2f, -0.1f, false, false)]
    [InlineData(-0.3049f, -0.25f, -0.2f, -0.1f, false, true)]
    [InlineData(0.86f, -0.25f, -0.2f, -0.1f, false, false)]
    [InlineData(0.8601f, -0.25f, -0.2f, -0.1f, false, true)]
    [InlineData(-0.6f, -0.7f, -0.5f, -0.65f, false, false)]   // he stands wide on the leg side: the line moves out to him
    [InlineData(-0.71f, -0.7f, -0.5f, -0.65f, false, true)]
    // left-hander: the lines mirrored
    [InlineData(0.3048f, 0.25f, 0.2f, 0.1f, true, false)]
    [InlineData(0.3049f, 0.25f, 0.2f, 0.1f, true, true)]
    [InlineData(-0.86f, 0.25f, 0.2f, 0.1f, true, false)]
    [InlineData(-0.8601f, 0.25f, 0.2f, 0.1f, true, true)]
    [InlineData(0.6f, 0.2f, 0.7f, 0.1f, true, false)]
    public void Wide_lines(float ball, float body, float left, float right, bool leftHanded, bool wide) =>
        Assert.Equal(wide, CreaseCalls.IsWide(ball, body, left, right, leftHanded));

    [Fact]
    public void A_no_ball_that_is_also_wide_stays_a_no_ball()
    {
        var match = new MatchData();
        match.ResetCurrentDeliveryData();
        Assert.True(CreaseCalls.RecordNoBall(match));
        Assert.False(CreaseCalls.RecordWide(match));
        Assert.Equal(DeliveryType.NoBall, match.CurrentDeliveryData!.Type);

        // A fresh delivery clears the no-ball, so a wide can now be recorded.
        match.ResetCurrentDeliveryData();
        Assert.True(CreaseCalls.RecordWide(match));
        Assert.Equal(DeliveryType.Wide, match.CurrentDeliveryData!.Type);
        // With no current delivery there is nothing to mark, and the call returns false.
        Assert.False(CreaseCalls.RecordWide(new MatchData()));
    }
}
