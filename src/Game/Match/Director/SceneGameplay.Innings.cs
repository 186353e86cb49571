using Morvane.Engine.Core;
using Morvane.Game.Model;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Match.Director;

// The start and end of an innings, and the choosing states.
public sealed partial class SceneGameplay
{
    /// <summary>Raised when an innings (or a super-over half) has ended, before the match goes on.</summary>
    public event Action? InningsEnded;
    /// <summary>How many innings have ended in this scene.</summary>
    public int InningsEndedCount { get; private set; }

    /// <summary>Each side takes its controls for the innings (the computer where no person plays), then the first delivery.</summary>
    public void StartInnings()
    {
        InitialiseInnings();
        ScreenHUD?.PreDeliveryReset();
        GameStateMachine.ChangeState(StateDelivery, true);
        Presentation?.Sounds.Applause();
    }

    /// <summary>The shirt-decal renderer, made on first use and kept.</summary>
    private Match.Presentation.DecalManager? _decalManager;

    private void InitialiseInnings()
    {
        var match = matchData;
        if (match is null) return;
        // Both sides' names and numbers on the shirts: the bowling side in slots 0-10, the batting side in 11-21.
        _decalManager ??= Match.Presentation.DecalManager.LoadManager();
        _decalManager?.RenderMatchTeams(match, deleteWhenDone: false);
        AutoChoose();
        Presentation?.InningsPrepared(match);
        Batters?.InitialiseInnings(ai: !HumanBats);
        Fielders?.InitialiseInnings(ai: !HumanBowls);
        // The innings break hid the HUD (its announcements' holds stand still while it is hidden); a first innings with the bat or the ball shows the tutorial pages first.
        StartFirstTimeTutorialOrHUD();
    }

    /// <summary>
    /// The innings (or a half of the super over) has ended: the next innings, a super over or the end of the
    /// match follows. The side that batted second in a tied match bats first in its super over; a tied super
    /// over is followed by another with the sides swapped back.
    /// </summary>
    public void EndInnings()
    {
        InningsEndedCount++;
        Log.Info($"The innings has ended: {InningsSummary()}.");
        InningsEnded?.Invoke();
        var match = matchData;
        if (match is null) return;
        if (profile?.CurrentMatchType == MatchType.DailyEvent)
        {
            MatchComplete();
            return;
        }
        bool battingFirstSide = match.BattingTeamIndex == match.TeamBattingFirstIndex;
        if (!match.SuperOver)
        {
            if (battingFirstSide)
            {
                match.SwapTeams();
                InningsComplete();
            }
            else if (match.Teams[0].Score == match.Teams[1].Score) MatchCompleteSuperOver();
            else MatchComplete();
            return;
        }
        if (!battingFirstSide)
        {
            match.SwapTeams();
            InningsComplete();
        }
        else if (match.Teams[0].SuperOver.Score != match.Teams[1].SuperOver.Score) MatchComplete();
        else
        {
            match.SwapTeams();
            MatchCompleteSuperOver();
        }
    }

    private string InningsSummary()
    {
        if (matchData is not { } m) return "no match";
        var t = m.BattingTeam;
        if (m.SuperOver) return $"super over {t.SuperOver.Score}/{t.SuperOver.Wickets} from {t.SuperOver.ValidBallsDeliveredThisOver} balls";
        return $"{t.Score}/{t.Wickets} from {t.ValidBallsFaced / 6}.{t.ValidBallsFaced % 6} overs";
    }

    private void StateNewInnings_Enter()
    {
        var match = matchData;
        if (match is null) return;
        AutoChoose();
        if (match.BattingTeam.InitialBattersPending && match.HumanBatting && !match.TrySetInitialBatsman())
        {
            GameStateMachine.ChangeState(StateChooseBatterInit, true);
            EnablePlayerList();
            return;
        }
        if (!match.BowlingTeam.NewBowlerPending || match.HumanBatting || match.TrySetNextBowlerForHuman())
        {
            StartInnings();
            return;
        }
        GameStateMachine.ChangeState(StateChooseBowlerInit, true);
        EnablePlayerList();
    }

    // ---- the choosing states: the player list picks; with none loaded the computer picks at once ----

    private void ChooseBowler_Enter() { }
    private void ChooseBatter_Enter() { }
    private void ChooseBatterInit_Enter() { }

    private void ChooseBowlerOver_Enter()
    {
        FadeDown(kTransitionFadeSeconds);
        needDisplayBowlerList = true;
    }

    private void ChooseBowlerOver_Update()
    {
        if (!needDisplayBowlerList || !FadeIsDown) return;
        needDisplayBowlerList = false;
        FadeUp(kTransitionFadeSeconds);
        EnablePlayerList();
    }

    private void ChooseBowlerInit_Enter() => FadeDown(kTransitionFadeSeconds);

    /// <summary>Shows the player list for the choice the current state waits on.</summary>
    public void EnablePlayerList()
    {
        if (ScreenPlayerList is { } list) list.Open(this);
        else PickAutomatically();
    }

    /// <summary>No list to pick from: the computer makes the choice the state waits on.</summary>
    private void PickAutomatically()
    {
        var match = matchData;
        if (match is null) return;
        var state = GameStateMachine.CurrentState;
        if (state == StateChooseBatterInit)
        {
            var order = match.BattingTeam.GetPlayersByPreferredBattingOrder();
            PickOpeners(order[0].PlayerIndex, order[1].PlayerIndex);
        }
        else if (state == StateChooseBatter) PickBatter(-1);
        else if (state == StateChooseBowler || state == StateChooseBowlerOver || state == StateChooseBowlerInit) PickBowler(-1);
    }

    /// <summary>The openers are chosen: the innings starts behind the transition.</summary>
    public void PickOpeners(int first, int second)
    {
        matchData?.BattingTeam.SetInitialBatsman(first, second, matchData.SuperOver);
        TransitionAfterPick(StateDelivery, true, () => { ScreenPlayerList?.Close(); InitialiseInnings(); });
    }

    /// <summary>The next batter is chosen (-1: the next in the batting order).</summary>
    public void PickBatter(int playerIndex)
    {
        var match = matchData;
        if (match is null) return;
        if (playerIndex >= 0) match.BattingTeam.ManualSetNextBatsman(playerIndex);
        else match.SetNextBatsman();
        TransitionAfterPick(StateNewBatsman, true, () => ScreenPlayerList?.Close());
    }

    /// <summary>The next bowler is chosen (-1: the first of the bowling order who may bowl).</summary>
    public void PickBowler(int playerIndex)
    {
        var match = matchData;
        if (match is null) return;
        if (playerIndex >= 0) match.BowlingTeam.SetBowler(playerIndex);
        else
        {
            match.SetNextBowler(false);
            match.BowlingTeam.NewBowlerPending = false;
        }
        bool init = GameStateMachine.CurrentState == StateChooseBowlerInit;
        TransitionAfterPick(StateDelivery, true, () =>
        {
            ScreenPlayerList?.Close();
            if (init) InitialiseInnings();
        });
    }
}
