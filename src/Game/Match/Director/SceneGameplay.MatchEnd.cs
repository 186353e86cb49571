/*
 * Carries the match from the end of an innings to the break, a super over or the result, and then
 * back to the front end. EndInnings picks one of InningsComplete, MatchCompleteSuperOver and
 * MatchComplete; the first and last change state, and the state's enter method starts a routine,
 * while the super over starts its routine directly. The routines swap screens only once the fade
 * is fully down, then fade up. The screens' continue handlers move on from there. The end-of-match
 * routine leaves its league result in tournamentResult, which later decides whether the champions
 * screen comes before the front end.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Match.Director;

// The innings break, the super over that settles a tie, and the end of the match with its recording.
public sealed partial class SceneGameplay
{
    public const string kFatigueTitle = "Fatigue Levels";
    /// <summary>
    /// Together these time the fireworks calls: the first at 0.1, then 2.1, 4.1 and so on.
    /// </summary>
    public const float kEndOfMatchFireworksDelay = 0.1f;
    public const float kEndOfMatchFireworksRepeat = 2f;

    /// <summary>The league's last result when this match completed the league; else none.</summary>
    public TournamentMatchResult? tournamentResult;
    /// <summary>The end of the match has been recorded in the profile.</summary>
    public bool MatchRecorded { get; private set; }
    /// <summary>Raised once the match-end screen is up (the match recorded and saved).</summary>
    public event Action? MatchEnded;

    /// <summary>The fatigue tables of the last tournament match, by player name (before and after, batting and bowling).</summary>
    public (Dictionary<string, float> BatBefore, Dictionary<string, float> BowlBefore, Dictionary<string, float> BatNow, Dictionary<string, float> BowlNow)? LastFatigue { get; private set; }

    public void InningsComplete() => GameStateMachine.ChangeState(StateEndOfInnings, true);

    public void MatchComplete() => GameStateMachine.ChangeState(StateEndOfMatch, true);

    /// <summary>A tie: both sides' super-over records start afresh and the choices the player makes are cleared; then the announcement.</summary>
    public void MatchCompleteSuperOver()
    {
        var match = matchData;
        if (match is null) return;
        match.ResetForSuperOver();
        var human = match.TeamHuman;
        // With no profile both options count as automatic, so neither choice is reopened here.
        // Otherwise the flags raised here are what ScreenSuperOver_SelectedContinue reads to
        // decide whether to open a list.
        if (!(profile?.AutoSelectBatterEnabled ?? true)) human.ClearInitialBatsman(superOver: true);
        if (!(profile?.AutoSelectBowlerEnabled ?? true)) human.NewBowlerPending = true;
        StartRoutine(MatchCompleteSuperOverSequence());
    }

    private IEnumerator<object?> MatchCompleteSuperOverSequence()
    {
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        HideHUD();
        if (screenSuperOver is { } screen)
        {
            screen.Match = matchData;
            screen.Enable();
        }
        SaveNow();
        // One frame passes under the fade after the screen is enabled, before it is revealed.
        yield return null;
        FadeUp(kTransitionFadeSeconds);
    }

    private void StateEndOfInnings_Enter() => StartRoutine(EndOfInningsSequence());

    private IEnumerator<object?> EndOfInningsSequence()
    {
        // Told to the profile before the first wait, so the SaveNow further down writes it too.
        profile?.CompletedInnings();
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        HideHUD();
        SaveNow();
        if (screenInningsEnd is { } screen)
        {
            screen.Match = matchData;
            screen.Enable();
        }
        yield return null;
        FadeUp(kTransitionFadeSeconds);
    }

    /// <summary>
    /// Entering StateNewInnings runs StateNewInnings_Enter, which either starts the innings or
    /// opens a list for a pending choice.
    /// </summary>
    public void ScreenInningsEnd_SelectedContinue() => TransitionTo(StateNewInnings, true, () => { screenInningsEnd?.Disable(); EnableHUD(); });

    /// <summary>The super over's openers and bowler: the player's pick where the options leave it to him, else the orders'; then the super over.</summary>
    public void ScreenSuperOver_SelectedContinue()
    {
        var match = matchData;
        if (match is null) return;
        // Runs before the pending flags are read, so the tests below see the sides as it leaves
        // them.
        AutoChoose();
        bool autoBatter = profile?.AutoSelectBatterEnabled ?? true;
        bool autoBowler = profile?.AutoSelectBowlerEnabled ?? true;
        // The human side either bats or bowls, so at most one of the two blocks applies and at
        // most one list opens.
        if (match.BattingTeam.InitialBattersPending && match.HumanBatting)
        {
            if (!autoBatter)
            {
                // The state's enter method fills the list and this callback shows it. EnableHUD
                // comes first because EnablePlayerList hides the HUD again, but returns at once
                // when there is no list to pick from, and the HUD then stays up.
                TransitionTo(StateChooseBatterInit, true, () => { screenSuperOver?.Disable(); EnableHUD(); EnablePlayerList(); });
                return;
            }
            var order = match.BattingTeam.GetPlayersByPreferredBattingOrder();
            match.BattingTeam.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex, superOver: true);
        }
        if (match.BowlingTeam.NewBowlerPending && !match.HumanBatting)
        {
            // Only the flag is cleared; no bowler is set here.
            if (autoBowler) match.BowlingTeam.NewBowlerPending = false;
            else
            {
                TransitionTo(StateChooseBowlerInit, true, () => { screenSuperOver?.Disable(); EnableHUD(); EnablePlayerList(); });
                return;
            }
        }
        TransitionTo(StateSuperOver, true, () => { screenSuperOver?.Disable(); EnableHUD(); });
    }

    private void StateEndOfMatch_Enter() => StartRoutine(EndOfMatchSequence());

    private IEnumerator<object?> EndOfMatchSequence()
    {
        // Profile, match and match type are read once, before the first wait, so the steps after
        // the fade and the fatigue list work on the same ones. Without a profile the type is None
        // and the fatigue step is skipped.
        var manager = ProfileManager.Instance;
        var owner = profile;
        var match = matchData;
        var type = owner?.CurrentMatchType ?? MatchType.None;
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        HideHUD();
        // Waits until the fatigue routine finishes. It returns with the fade down whether or not
        // the list was shown, so the recording and screen change below stay hidden.
        if (type == MatchType.Tournament) yield return StartRoutine(ShowTournamentFatigue());
        if (owner is not null && match is not null)
        {
            tournamentResult = owner.TryGetTournamentResult();
            owner.CompletedMatch(match);
            MatchRecorded = true;
            // Saves directly rather than through SaveNow, so Saves does not count it.
            if (manager is not null) manager.Save(owner);
        }
        InvokeRepeating(nameof(EndOfMatchFireworks), kEndOfMatchFireworksDelay, kEndOfMatchFireworksRepeat);
        Presentation?.Sounds.LoudspeakerMusic();
        // Assignment replaces any earlier camera handler; the direct call below then runs once
        // before the fade lifts.
        CameraUpdateEvent = EndOfMatchCameraUpdate;
        EndOfMatchCamera(true);
        if (screenMatchEnd is { } screen)
        {
            screen.Match = match;
            screen.Enable();
        }
        FadeUp(kTransitionFadeSeconds);
        // Raised even when there was no profile or match to record; MatchRecorded tells the cases
        // apart.
        MatchEnded?.Invoke();
    }

    /// <summary>The match's fatigue applied in the league, shown in the player list until its continue is pressed.</summary>
    private IEnumerator<object?> ShowTournamentFatigue()
    {
        if (profile?.TournamentData is not { } tournament) yield break;
        // Applied before the check for a list, so the league's fatigue changes even when nothing
        // can be shown. The caller's save follows.
        tournament.ApplyMatchFatigue(out var batBefore, out var bowlBefore, out var batNow, out var bowlNow);
        LastFatigue = (batBefore, bowlBefore, batNow, bowlNow);
        if (ScreenPlayerList is not { } list || matchData is not { } match) yield break;
        // The list's continue callback sets this captured local, and the loop below polls it once
        // a frame.
        bool pressed = false;
        list.InitFatigue(match.TeamHuman, batBefore, bowlBefore, batNow, bowlNow, () => pressed = true);
        var navBar = ScreenNavBar;
        navBar?.SetControls(kFatigueTitle);
        ScreenManager.Instance?.ScreenBackground?.Enable();
        if (navBar is { Enabled: false }) navBar.Enable();
        list.Enable();
        HideHUD();
        FadeUp(kTransitionFadeSeconds);
        while (!FadeIsUp) yield return null;
        while (!pressed) yield return null;
        // The caller carries on as if the screen were still dark, so the fade must be down again
        // before this ends.
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        ScreenManager.Instance?.ScreenBackground?.Disable();
        navBar?.Disable();
        if (list.Enabled) list.Disable();
    }

    public void ScreenMatchEnd_SelectedContinue()
    {
        if (tournamentResult is not null) StartRoutine(TournamentResultsSequence());
        else TransitionToStructureWithRatePopUp();
    }

    private IEnumerator<object?> TournamentResultsSequence()
    {
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        screenMatchEnd?.Disable();
        if (screenTournamentComplete is { } champions)
        {
            champions.Result = tournamentResult;
            champions.Enable();
        }
        yield return null;
        FadeUp(kTransitionFadeSeconds);
    }

    public void ScreenTournamentComplete_SelectedContinue() => StartRoutine(LeaveTournamentComplete());

    private IEnumerator<object?> LeaveTournamentComplete()
    {
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        screenTournamentComplete?.Disable();
        // The fade is already down here, so the rate prompt's own wait for it has little left to
        // do.
        TransitionToStructureWithRatePopUp();
    }

    /// <summary>The match-end return without the league check (nothing raises it).</summary>
    public void screenEventMatchEnd_Close() => TransitionToStructureWithRatePopUp();

    private void HideHUD()
    {
        // Acts only on an enabled HUD, so a repeated call does nothing.
        if (ScreenHUD is { Enabled: true } hud) hud.Disable();
    }

    private void EnableHUD()
    {
        if (ScreenHUD is { Enabled: false } hud) hud.Enable();
    }

    /// <summary>Writes the profile through its manager (nothing while saving is off).</summary>
    private void SaveNow()
    {
        if (profile is not null && ProfileManager.Instance is { } manager)
        {
            manager.Save(profile);
            // Saves goes up only when saving is on, though the manager is called either way.
            if (!manager.SaveDisabled) Saves++;
        }
    }
}
