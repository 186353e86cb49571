using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Match.Screens;
using Morvane.Game.UI;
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

    public const string kSelectBatters = "Select Batters";
    public const string kSelectBatter = "Select Batter";
    public const string kSelectBowler = "Select Bowler";

    /// <summary>The league of a league match (the lists then show fatigue), else none.</summary>
    private TournamentData? ListTournament => profile?.CurrentMatchType == MatchType.Tournament ? profile.TournamentData : null;

    /// <summary>The choice the list waits on has been made (later presses are ignored until the next choice).</summary>
    public bool PickTaken { get; private set; }

    // One pick per choice: a second press while the first one's transition runs would move the match on twice.
    private bool TakePick()
    {
        if (PickTaken)
        {
            Log.Info("A second pick from the player list was ignored: the first is on its way.");
            return false;
        }
        PickTaken = true;
        return true;
    }

    /// <summary>The list the player picks from: none without a loaded list, or when the computer plays both sides.</summary>
    private ScreenPlayerList? PickingList => BothSidesComputer ? null : ScreenPlayerList;

    private void ChooseBatterInit_Enter()
    {
        PickTaken = false;
        if (PickingList is not { } list || matchData is not { } match) { PickAutomatically(StateChooseBatterInit); return; }
        list.InitInitialBattersSelect(match.BattingTeam, match, SelectedInitialBatters, ListTournament);
        SetListTitle(kSelectBatters);
    }

    private void ChooseBatter_Enter()
    {
        PickTaken = false;
        if (PickingList is not { } list || matchData is not { } match) { PickAutomatically(StateChooseBatter); return; }
        list.InitBatterSelect(match.BattingTeam, match, SelectedNewBatter, profile?.CurrentMatchType == MatchType.Challenge, ListTournament);
        SetListTitle(kSelectBatter);
    }

    private void ChooseBowler_Enter() => InitBowlerList(StateChooseBowler, SelectedNewBowler);

    // The opening bowler's list is filled here and shown by whoever entered the state; the screen is not faded from here.
    private void ChooseBowlerInit_Enter() => InitBowlerList(StateChooseBowlerInit, SelectedNewBowlerInit);

    private void ChooseBowlerOver_Enter()
    {
        if (!InitBowlerList(StateChooseBowlerOver, SelectedNewBowler)) return;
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

    /// <summary>Fills the bowler list; false when there is none and the computer picked.</summary>
    private bool InitBowlerList(State state, Screens.PlayerRowBowler.BowlDelegate picked)
    {
        PickTaken = false;
        if (PickingList is not { } list || matchData is not { } match)
        {
            PickAutomatically(state);
            return false;
        }
        list.InitBowlerSelect(match, match.BowlingTeam, picked, ListTournament);
        SetListTitle(kSelectBowler);
        return true;
    }

    /// <summary>The bar's title for the list, with no back or home: a choice must be made.</summary>
    private void SetListTitle(string title)
    {
        if (ScreenNavBar is not { } bar) return;
        bar.HideBackButton();
        bar.HideHomeButton();
        bar.ButtonBack?.OnClick.RemoveAllListeners();
        bar.ButtonHome?.OnClick.RemoveAllListeners();
        if (bar.Title is not null) bar.Title.Text = title;
    }

    /// <summary>Shows the filled list over the standing background with the bar; the HUD goes.</summary>
    public void EnablePlayerList()
    {
        if (PickingList is not { } list) return;
        ScreenManager.Instance?.ScreenBackground?.Enable();
        if (ScreenNavBar is { Enabled: false } bar) bar.Enable();
        list.Enable();
        HideHUD();
    }

    /// <summary>Hides the list, its bar and the background; the HUD comes back, or for a first spell with the ball the bowling pages first.</summary>
    public void DisablePlayerList()
    {
        CloseList();
        if (HumanBats || profile is not { SeenBowlingTutorial: false } || matchData?.BowlingTeam.NewBowlerPending == true) EnableHUD();
        else StartRoutine(BowlingTutorialSequence());
    }

    /// <summary>Hides the list, then prepares the innings; the pick's transition enters its first delivery.</summary>
    public void DisablePlayerListAndStartInnings()
    {
        CloseList();
        InitialiseInnings();
        Presentation?.Sounds.Applause();
    }

    private void CloseList()
    {
        if (ScreenManager.Instance is { } screens) screens.ScreenBackground?.Disable();
        if (ScreenNavBar is { Enabled: true } bar) bar.Disable();
        if (ScreenPlayerList is { Enabled: true } list) list.Disable();
    }

    /// <summary>No list to pick from: the computer makes the choice the state waits on.</summary>
    private void PickAutomatically(State state)
    {
        var match = matchData;
        if (match is null) return;
        if (state == StateChooseBatterInit)
        {
            var order = match.BattingTeam.GetPlayersByPreferredBattingOrder();
            SelectedInitialBatters(order[0].PlayerIndex, order[1].PlayerIndex);
        }
        else if (state == StateChooseBatter)
        {
            if (!TakePick()) return;
            match.SetNextBatsman();
            TransitionAfterPick(StateNewBatsman, true, DisablePlayerList);
        }
        else
        {
            if (!TakePick()) return;
            Fielders?.StopBowling();
            match.SetNextBowler(false);
            match.BowlingTeam.NewBowlerPending = false;
            fieldAlreadySet = false;
            TransitionAfterPick(StateDelivery, true, state == StateChooseBowlerInit ? DisablePlayerListAndStartInnings : DisablePlayerList);
        }
    }

    /// <summary>The openers are chosen (by their places in the side): the innings starts behind the transition.</summary>
    public void SelectedInitialBatters(int first, int second)
    {
        if (!TakePick()) return;
        matchData?.BattingTeam.SetInitialBatsman(first, second, matchData.SuperOver);
        TransitionAfterPick(StateDelivery, true, DisablePlayerListAndStartInnings);
    }

    /// <summary>The next batter is chosen: he walks out behind the transition.</summary>
    public void SelectedNewBatter(PlayerData player, Screens.PlayerRowBatter? row)
    {
        if (!TakePick()) return;
        matchData?.BattingTeam.ManualSetNextBatsman(player.PlayerIndex);
        TransitionAfterPick(StateNewBatsman, true, DisablePlayerList);
    }

    /// <summary>The next over's bowler is chosen: the field is placed again for him.</summary>
    public void SelectedNewBowler(PlayerData player, Screens.PlayerRowBowler? row)
    {
        if (!TakePick()) return;
        SetPickedBowler(player);
        TransitionAfterPick(StateDelivery, true, DisablePlayerList);
    }

    /// <summary>The opening bowler is chosen: the innings starts behind the transition.</summary>
    public void SelectedNewBowlerInit(PlayerData player, Screens.PlayerRowBowler? row)
    {
        if (!TakePick()) return;
        SetPickedBowler(player);
        TransitionAfterPick(StateDelivery, true, DisablePlayerListAndStartInnings);
    }

    private void SetPickedBowler(PlayerData player)
    {
        Fielders?.StopBowling();
        matchData?.BowlingTeam.SetBowler(player.PlayerIndex);
        fieldAlreadySet = false;
    }
}
