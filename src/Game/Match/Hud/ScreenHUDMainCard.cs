/*
 * Redraws the score card from the registered match, one group of labels and images at a time.
 * Reset runs all the updates and then shows the card, while each update can also be called alone
 * and returns early when no match is registered. The updates are virtual, so a derived card can
 * replace the text of one part and keep the rest. Score, over and target texts go through KeptText
 * fields, and a super over switches them to its own counters.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Hud;

/// <summary>The main score card: the batting side, the two batsmen with the striker marked, the score, the over and the run rate or the chase.</summary>
public class ScreenHUDMainCard : ScreenHUDCard
{
    public const string kOverFormat = "OVER {0}.{1}";
    public const string kSuperOverBallFormat = "BALL {0}";
    public const string kScoreFormat = "{0}/{1}";
    public const string kRunRateFormat = "RUN RATE: \t{0}";
    public const string kRequiredFormat = "REQ {0} FROM {1} BALLS";
    public const string kRequiredFormatOneBall = "REQ {0} FROM {1} BALL";
    public const string kTeamLogoAtlas = DrawnAtlases.kTeamLogos;

    public RectTransform? batterStrikerIndicator;
    public Label? batterName_01, batterName_02, batterScore_01, batterScore_02;
    public Label? currentBattingTeamName, currentScore, currenOvers, targetScore;
    public CanvasGroup? targetCanvasGroup;
    public Image? teamInfoBattersLogo, teamInfoBattersBackdrop, teamInfoBowlersLogo, teamInfoBowlersBackdrop;

    public override void Reset()
    {
        ResetBatsmen();
        UpdateScoreDisplay();
        UpdateTeamDisplayBatters();
        UpdateTeamDisplayBowlers();
        UpdateRequiredScore();
        SetShown(true);
    }

    public virtual void ResetBatsmen()
    {
        UpdateBatsmen();
        UpdateStikerIndicator();
    }

    public virtual void UpdateTeamDisplayBatters()
    {
        if (_matchData is { } m) UpdateTeamDisplay(m.BattingTeam, teamInfoBattersLogo, teamInfoBattersBackdrop);
    }

    public virtual void UpdateTeamDisplayBowlers()
    {
        if (_matchData is { } m) UpdateTeamDisplay(m.BowlingTeam, teamInfoBowlersLogo, teamInfoBowlersBackdrop);
    }

    public virtual void UpdateTeamDisplay(TeamData team, Image? logo, Image? backdrop)
    {
        int index = team.TeamIndex;
        // The team index is checked before it reaches the hash table. If the index is out of range
        // or the atlas is not found, the logo keeps its earlier sprite and the backdrop is still
        // coloured.
        if (logo is not null && index >= 0 && index < PlayerDatabase.TeamLogoHashes.Length
            && AtlasManager.Instance?.Atlases.GetValueOrDefault(kTeamLogoAtlas.ToLowerInvariant().ToHash()) is { } atlas)
            logo.Sprite = atlas.GetSprite(PlayerDatabase.TeamLogoHashes[index]);
        if (backdrop is not null) backdrop.Color = ScreenHUD.TeamColour(index);
    }

    public virtual void UpdateBatsmen()
    {
        if (_matchData is not { } m) return;
        var batting = m.BattingTeam;
        // Both ends of the pitch need a batsman, since these slots index Players below. While
        // either is negative, the names, scores and team name stay as last drawn.
        if (batting.BatsmanAtCrease[0] < 0 || batting.BatsmanAtCrease[1] < 0) return;
        SetText(batterName_01, ShortName(batting, batting.BatsmanAtCrease[0]));
        SetText(batterName_02, ShortName(batting, batting.BatsmanAtCrease[1]));
        SetText(currentBattingTeamName, batting.GetTeamName2Line());
        SetText(batterScore_01, Runs(m, batting.Players[batting.BatsmanAtCrease[0]]));
        SetText(batterScore_02, Runs(m, batting.Players[batting.BatsmanAtCrease[1]]));
    }

    private static string Runs(MatchData m, PlayerData p) => (m.SuperOver ? p.ScoreSuperOver : p.Score).ToString(CultureInfo.InvariantCulture);

    /// <summary>Moves the striker's mark to the height of the striker's name.</summary>
    public virtual void UpdateStikerIndicator()
    {
        if (_matchData is not { } m || batterStrikerIndicator is null) return;
        // Index 0 at the crease marks the first name as the striker's, and any other value marks
        // the second.
        var name = m.BattingTeam.BatsmanAtCreaseIndex == 0 ? batterName_01 : batterName_02;
        if (name is null) return;
        var at = batterStrikerIndicator.WorldPivot;
        // Only the height is taken from the name; the mark keeps its own horizontal place. World
        // positions are used so that the two need not share a parent.
        batterStrikerIndicator.SetWorldPivot(new Vector2(at.X, name.RectTransform.WorldPivot.Y));
    }

    public virtual void UpdateScoreDisplay()
    {
        if (_matchData is not { } m) return;
        var batting = m.BattingTeam;
        var bowling = m.BowlingTeam;
        if (!m.SuperOver)
        {
            int balls = bowling.ValidBallsDelivered;
            // The bowling side counts the balls. With six balls to an over, 27 valid balls give 27
            // / 6 = 4 and 27 % 6 = 3, so "OVER 4.3".
            SetText(currenOvers, _oversText.Of(kOverFormat, balls / MatchData.kBallsPerOver, balls % MatchData.kBallsPerOver));
            SetText(currentScore, _scoreText.Of(kScoreFormat, batting.Score, batting.Wickets));
            // Outside a super over the group stays up, because there is a text for both cases: the
            // run rate or the chase.
            if (targetCanvasGroup is not null) targetCanvasGroup.Alpha = 1f;
            return;
        }
        // Adding one names the ball about to be bowled, so none delivered reads "BALL 1". The
        // trailing 0 only fills the second argument, which this format does not use.
        SetText(currenOvers, _oversText.Of(kSuperOverBallFormat, bowling.SuperOver.ValidBallsDeliveredThisOver + 1, 0));
        SetText(currentScore, _scoreText.Of(kScoreFormat, batting.SuperOver.Score, batting.SuperOver.Wickets));
        if (targetCanvasGroup is not null) targetCanvasGroup.Alpha = m.IsCurrentTeamChasing() ? 1f : 0f;
    }

    public virtual void UpdateRequiredScore()
    {
        if (_matchData is not { } m) return;
        var batting = m.BattingTeam;
        var bowling = m.BowlingTeam;
        if (!m.IsCurrentTeamChasing())
        {
            // The raw score and balls are passed with the function that turns them into text,
            // rather than a rate worked out beforehand.
            SetText(targetScore, _targetText.Of(kRunRateFormat, batting.Score, bowling.ValidBallsDelivered, s_runRateText));
            return;
        }
        int remaining, required;
        if (!m.SuperOver)
        {
            remaining = m.MaxOversChosen * MatchData.kBallsPerOver - bowling.ValidBallsDelivered;
            // A level score does not win, hence the extra run: chasing 150 with 120 on the board
            // needs 150 - 120 + 1 = 31.
            required = bowling.Score - batting.Score + 1;
        }
        else
        {
            remaining = MatchData.kBallsPerOver - bowling.SuperOver.ValidBallsDeliveredThisOver;
            required = bowling.SuperOver.Score - batting.SuperOver.Score + 1;
        }
        // One ball left, or none, takes the singular wording.
        SetText(targetScore, _targetText.Of(remaining > 1 ? kRequiredFormat : kRequiredFormatOneBall, required, remaining));
    }

    // The score's texts as last shown, with the numbers they were made from.
    private KeptText _oversText, _scoreText, _targetText;

    /// <summary>The run rate of a score over a number of balls, to two places.</summary>
    private static readonly Func<int, int, string> s_runRateText = static (score, balls) =>
    {
        // The cast keeps the fraction that integer division would drop: 45 runs from 32 balls, at
        // six to an over, give 8.44. No balls bowled gives 0.00 instead of a division by zero.
        float rate = balls > 0 ? score / (float)balls * MatchData.kBallsPerOver : 0f;
        return Format(kRunRateFormat, rate.ToString("F2", CultureInfo.InvariantCulture));
    };

    protected static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Labels are optional, so a template may leave one out and the update carries on with the
    /// others.
    /// </summary>
    protected static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
