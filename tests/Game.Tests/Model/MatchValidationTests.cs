using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Model;

/// <summary>
/// Every state the match model itself reaches is one the saved-match check accepts, before and after a
/// trip through the saved form, so the check drops only what a damaged file made.
/// </summary>
public class MatchValidationTests : ModelTestBase
{
    private static readonly string[] kBalls = { "0", "1", "2", "3", "4", "6", "W", "c", "lbw", "wd", "2wd", "nb", "4nb", "1", "0" };

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(10, 4)]
    [InlineData(20, 5)]
    [InlineData(20, 6)]
    public void Every_state_of_a_played_match_passes_the_check(int overs, int seed)
    {
        var random = new GameRandom(seed);
        var match = NewMatch(overs, seed % 2 == 0);
        int checkedStates = 0;
        for (int ball = 0; match.InProgress && ball < 3000; ball++)
        {
            // Level scores send the match to a super over, which some seeds reach by scoring singles only.
            var result = Ball(match, seed == 2 ? "1" : kBalls[random.Range(0, kBalls.Length)]);
            AssertValid(match);
            AssertValid(JsonExtensions.DeserializeObject<MatchData>(JsonExtensions.SerializeObjectMin(match))!);
            checkedStates++;
            if (!match.InProgress || !result.EndOfInnings)
                continue;
            bool chaseEnded = match.SuperOver ? match.BattingTeamIndex == match.TeamBattingFirstIndex : match.BattingTeamIndex != match.TeamBattingFirstIndex;
            if (chaseEnded)
            {
                match.SuperOver = true;
                match.ResetForSuperOver();
            }
            else
            {
                match.SwapTeams();
            }
            AssertValid(match);
        }
        Assert.False(match.InProgress);
        Assert.True(checkedStates > 2 * MatchData.kBallsPerOver);
    }

    private static void AssertValid(MatchData match)
    {
        var check = new RecordCheck("match");
        Assert.True(match.Validate(check), check.Fault);
    }
}
