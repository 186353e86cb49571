/*
 * Animates the wizard's steps and moves it on from one state to the next. A click starts a
 * sequence through Run, which records the choice, blocks input, flies or shrinks the chosen item,
 * updates the cards and then changes state. FadeStepIn and FadeStepOut open and close a step, and
 * ResetStep clears it. Sequences, tweens and undo actions are kept in lists, and StopSequences
 * clears them in that order when a run is cut short. A sequence that moves a node must register
 * its undo first and take it off again once it has put the node back.
 */
using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

// The wizard's motion: each step's fade in, fade out and reset, and the sequences that fly a choice into
// its card. Every tween runs once in game time; the wizard keeps their handles so closing it stops them.
public sealed partial class ScreenQuickPlay
{
    public const float kPopScale = 1.1f;
    public const float kPopTime = 0.2f;
    /// <summary>
    /// Shorter than the flight, so an item reaches its final size 0.1 seconds before it lands.
    /// </summary>
    public const float kShrinkTime = 0.15f;
    public const float kFlyTime = 0.25f;
    public const float kShimmerTime = 0.5f;
    public const float kTeamFlashTime = 0.5f;
    public const float kBatBowlFlashTime = 0.75f;
    /// <summary>The second button leaves this long after the first.</summary>
    public const float kSecondFlyDelay = 0.25f;
    /// <summary>
    /// Used both for the frame on the card and as the size a flying logo shrinks to, so the page's
    /// logo matches the card's on landing.
    /// </summary>
    public static readonly Vector2 kCardLogoSize = new(225, 150);
    public static readonly Vector3 kShimmerFrom = new(-200, 0, 0);
    public static readonly Vector3 kShimmerTo = new(200, 0, 0);

    /// <summary>
    /// Sequences still running, kept so that StopSequences can end them.
    /// </summary>
    private readonly List<Routine> _sequences = new();

    // ---- the choices ----

    /// <summary>The league chosen: its teams' gender is the match's, and the wizard goes on to the player's team.</summary>
    public void PageLeague_Click(ScrollPage page)
    {
        allowBack = false;
        selectedLeague = Model.Gender.Male;
        // The state changes in the callback, so the team step does not begin before the league
        // step has faded out.
        FadeStepOut(Step.League, () => stateMachine.ChangeState(stateChoosePlayerTeam, true));
    }

    public void PageTeamLogo_Click(ScrollPage page)
    {
        // Another kind of page is ignored, as there is no team to read from it.
        if (page is PageTeamLogo team) Run(SelectTeamSequence(team));
    }

    public void PageOvers_Click(ScrollPage page)
    {
        if (page is PageOvers overs) Run(SelectOversSequence(overs));
    }

    public void Bat_OnClick() => SelectBatBowl(true);

    public void Bowl_OnClick() => SelectBatBowl(false);

    public void SelectBatBowl(bool bat) => Run(SelectBatBowlSequence(bat));

    private Routine Run(IEnumerator sequence)
    {
        // Finished routines are dropped whenever a new one starts, which keeps the list short
        // without a callback from each.
        _sequences.RemoveAll(r => r.IsDone);
        var routine = StartRoutine(sequence);
        // A sequence may end before its first wait, as the bat and bowl one does when a button is
        // missing; it then has nothing to stop.
        if (!routine.IsDone) _sequences.Add(routine);
        return routine;
    }

    // ---- the sequences ----

    private IEnumerator SelectTeamSequence(PageTeamLogo page)
    {
        allowBack = false;
        // Player and AI teams share this sequence, so the state tells which card is being filled.
        int side = InState(stateChoosePlayerTeam) ? 0 : 1;
        var card = TeamInfo[side];
        selectedTeamLogo[side] = page;
        var logo = page.Logo?.Rect();
        // The page's place is noted before it moves, because it goes back into the carousel for
        // later use.
        var parent = page.Transform.Parent;
        var local = page.Transform.LocalPosition;
        int sibling = page.Transform.GetSiblingIndex();
        var size = logo?.SizeDelta ?? Vector2.Zero;
        void PutBack()
        {
            page.Transform.SetParent(parent, false);
            page.Transform.SetSiblingIndex(sibling);
            page.Transform.LocalPosition = local;
            if (logo is not null) logo.SizeDelta = size;
        }
        // Registered before the page moves, so closing the wizard in mid-flight still returns it
        // to its carousel.
        _undo.Add(PutBack);
        // Taken out of the team group, so that the group's fade doesn't fade the flying page too.
        // True keeps its place on the screen.
        page.Transform.SetParent(Transform, true);
        FadeStepOut(Step.Team);

        if (logo is not null) yield return Tween(v => logo.SizeDelta = v, size, size * kPopScale, kPopTime);
        // Not waited for: the shrink runs during the flight below.
        if (logo is not null) Tween(v => logo.SizeDelta = v, size * kPopScale, kCardLogoSize, kShrinkTime);
        if (card?.Logo is { } target)
            yield return Tween(p => page.Transform.Position = p, page.Transform.Position, target.Transform.Position, kFlyTime, TransitionManager.TransitionSquared);

        int team = page.PageIndex;
        // The card takes over the sprite with no wait before PutBack, so the logo seems to stay
        // where it landed.
        if (card?.Logo is { } cardLogo)
        {
            cardLogo.Sprite = page.Logo?.Sprite;
            cardLogo.Color = Color.White;
        }
        if (card?.Name is { } name && PlayerDatabase.IsTeamIndex(team))
        {
            name.Text = PlayerDatabase.TeamNamesShort[team];
            // The colour is set with alpha 0 first because FadeAlpha changes the alpha and leaves
            // the rest of the colour alone.
            name.Color = PlayerDatabase.TeamColors[team].WithAlpha(0);
            FadeAlpha(name, 0, 1, kFadeTime);
        }
        // Removed before it runs, so a later StopSequences doesn't move the page again. Remove
        // finds it because delegates made from the same local function and captured variables are
        // equal.
        _undo.Remove(PutBack);
        PutBack();
        if (card?.LogoShimmer is { } shimmer) Tween(p => shimmer.LocalPosition = p, kShimmerFrom, kShimmerTo, kShimmerTime);
        if (card?.LogoFlash is { } flash) yield return Flash(flash, kTeamFlashTime);

        // The state has not changed since the click, so the player's choice leads to the AI's team
        // and the AI's to bat or bowl.
        stateMachine.ChangeState(InState(stateChoosePlayerTeam) ? stateChooseAITeam : stateChooseBatBowl, true);
    }

    private IEnumerator SelectBatBowlSequence(bool bat)
    {
        allowBack = false;
        playerSelectedBat = bat;
        if (Bat is not { } batButton || Bowl is not { } bowlButton) yield break;
        // ToArray takes the values now. Left lazy, the query would read the parents and positions
        // after the buttons had moved.
        var places = new[] { batButton, bowlButton }.Select(b => (Button: b, Parent: b.Transform.Parent, Local: b.Transform.LocalPosition,
            Size: b.RectTransform.SizeDelta)).ToArray();
        void PutBack()
        {
            foreach (var (button, parent, local, size) in places)
            {
                button.Transform.SetParent(parent, false);
                button.Transform.LocalPosition = local;
                button.RectTransform.SizeDelta = size;
                button.Interactable = true;
            }
        }
        void ShowButtons()
        {
            batButton.GameObject.SetActive(true);
            bowlButton.GameObject.SetActive(true);
        }
        // Two separate undos, because they fall due at different times: the places right after the
        // flights, the visibility after the group has faded out.
        _undo.Add(PutBack);
        _undo.Add(ShowButtons);
        foreach (var place in places) place.Button.Transform.SetParent(Transform, true);
        batButton.Interactable = bowlButton.Interactable = false;
        // The group stays visible during the flights and its fade out comes later, so its input is
        // stopped here.
        StopInput(ChooseBatBowlCanvasGroup);

        // The first flight isn't waited for. With everything present a flight lasts 0.2 + 0.25 +
        // 0.75 = 1.2 seconds, so the second, started 0.25 later, ends last and waiting for it
        // covers both.
        Run(Fly(bat ? batButton : bowlButton, TeamInfo[0], bat));
        yield return Wait.Seconds(kSecondFlyDelay);
        yield return Run(Fly(bat ? bowlButton : batButton, TeamInfo[1], !bat));

        _undo.Remove(PutBack);
        // Fly has hidden both buttons, so they return to the group unseen.
        PutBack();
        FadeStepOut(Step.BatBowl, () =>
        {
            _undo.Remove(ShowButtons);
            stateMachine.ChangeState(stateChooseOvers, true);
            // Shown again once the group is transparent, ready for the next visit. Had they been
            // shown before the fade, they would have reappeared on screen.
            ShowButtons();
        });
    }

    /// <summary>A bat or bowl button flown into a card's mark: popped, shrunk to the mark while it flies, hidden, the mark shown with its shimmer and flash.</summary>
    private IEnumerator Fly(Button button, TeamInfo? card, bool isBat)
    {
        var rect = button.RectTransform;
        var size = rect.SizeDelta;
        yield return Tween(v => rect.SizeDelta = v, size, size * kPopScale, kPopTime);
        if (card?.BatBowlParent is { } mark)
        {
            Tween(v => rect.SizeDelta = v, size * kPopScale, mark.SizeDelta, kShrinkTime);
            yield return Tween(p => rect.Position = p, rect.Position, mark.Position, kFlyTime, TransitionManager.TransitionSquared);
        }
        button.GameObject.SetActive(false);
        // With bat chosen, the player's card gets the bat mark, and the second flight gives the
        // AI's card the bowl mark.
        if ((isBat ? card?.BatCanvasGroup : card?.BowlCanvasGroup) is { } group) group.Alpha = 1;
        if (card?.BatBowlShimmer is { } shimmer) Tween(p => shimmer.LocalPosition = p, kShimmerFrom, kShimmerTo, kShimmerTime);
        if (card?.BatBowlFlash is { } flash) yield return Flash(flash, kBatBowlFlashTime);
    }

    private IEnumerator SelectOversSequence(PageOvers page)
    {
        allowBack = false;
        selectedOvers = page;
        StopInput(ChooseOversCanvasGroup);
        if (HorizontalScrollOvers is { } carousel) carousel.Interactable = false;
        FadeStepOut(Step.Overs);

        // Kept because the page shrinks to nothing below and must have its size back before the
        // carousel is used again.
        var scale = page.Transform.LocalScale;
        void PutBack() => page.Transform.LocalScale = scale;
        _undo.Add(PutBack);
        yield return Tween(s => page.Transform.LocalScale = s, scale, scale * kPopScale, kPopTime);
        // Unlike a team page, this one shrinks away where it stands, and the number then fades in
        // between the cards.
        yield return Tween(s => page.Transform.LocalScale = s, scale * kPopScale, Vector3.Zero, kShrinkTime);
        if (Overs is { } overs)
        {
            // The page index is clamped to the table, so one past the end takes the last entry
            // instead of throwing.
            overs.Text = string.Format(kOversFormat, PlayerDatabase.Overs[Math.Clamp(page.PageIndex, 0, PlayerDatabase.Overs.Length - 1)]);
            yield return FadeAlpha(overs, 0, 1, kFadeTime);
        }
        _undo.Remove(PutBack);
        PutBack();
        stateMachine.ChangeState(stateStartMatch, true);
    }

    // ---- fades and resets ----

    public CanvasGroup? GroupOf(Step step) => step switch
    {
        Step.League => ChooseLeagueCanvasGroup,
        Step.Team => ChooseTeamCanvasGroup,
        Step.BatBowl => ChooseBatBowlCanvasGroup,
        Step.Overs => ChooseOversCanvasGroup,
        Step.Stadium => ChooseStadiumCanvasGroup,
        _ => StartMatchCanvasGroup,
    };

    /// <summary>
    /// Null for the bat and bowl and start steps, which have no carousel; callers test for it.
    /// </summary>
    public HorizontalScroll? CarouselOf(Step step) => step switch
    {
        Step.League => HorizontalScrollLeagues,
        Step.Team => HorizontalScrollTeams,
        Step.Overs => HorizontalScrollOvers,
        Step.Stadium => HorizontalScrollStadiums,
        _ => null,
    };

    /// <summary>Fades a step's group in (with the title, and the name under the carousel where the step has one); input comes back at its end.</summary>
    public void FadeStepIn(Step step, Action? done = null)
    {
        // Going back stays blocked until the fade has ended, so a step can't be left half shown.
        allowBack = false;
        var group = GroupOf(step);
        if (group is not null) Tween(a => group.Alpha = a, 0f, 1f, kFadeTime);
        if (step != Step.StartMatch && Title is { } title)
            Tween(a => title.Color = Color.White.WithAlpha(a), 0f, 1f, kFadeTime);
        if (step == Step.Team && Description is { } name) FadeAlpha(name, 0, 1, kFadeTime);
        if (step == Step.Stadium && Description is { } stadium)
        {
            int index = HorizontalScrollStadiums?.HighlightedPage?.PageIndex ?? 0;
            // The name takes the team colour at the highlighted page's index. Without a page it
            // uses index 0, and an index past the end takes the last colour.
            var colour = PlayerDatabase.TeamColors[Math.Clamp(index, 0, PlayerDatabase.TeamColors.Length - 1)];
            Tween(a => stadium.Color = colour.WithAlpha(a), 0f, 1f, kFadeTime);
        }
        After(kFadeTime, () =>
        {
            if (group is not null) group.Interactable = group.BlocksRaycasts = true;
            if (CarouselOf(step) is { } carousel) carousel.Interactable = true;
            allowBack = true;
            // Called last, so the callback finds input and going back already allowed and may
            // change either.
            done?.Invoke();
        });
    }

    /// <summary>Fades a step's group out (with the title, and the team name), its input off at once.</summary>
    public void FadeStepOut(Step step, Action? done = null)
    {
        allowBack = false;
        var group = GroupOf(step);
        // Input stops before the fade starts, so a second press can't choose again while the group
        // is still visible.
        StopInput(group);
        if (CarouselOf(step) is { } carousel) carousel.Interactable = false;
        if (group is not null) Tween(a => group.Alpha = a, 1f, 0f, kFadeTime);
        if (step != Step.StartMatch && Title is { } title) FadeAlpha(title, 1, 0, kFadeTime);
        if (step == Step.Team && Description is { } name) FadeAlpha(name, 1, 0, kFadeTime);
        // allowBack is left false here; the FadeStepIn of a following step turns it on again.
        After(kFadeTime, done);
    }

    /// <summary>Puts a step back as before it was chosen: at once, or over a quarter second. <paramref name="side"/> picks the team card.</summary>
    public void ResetStep(Step step, int side, bool instant)
    {
        // An instant reset uses the same tweens with a duration of 0.
        float time = instant ? 0f : kFadeTime;
        switch (step)
        {
            case Step.League:
                HideGroup(ChooseLeagueCanvasGroup);
                break;
            case Step.Team:
                HideGroup(ChooseTeamCanvasGroup);
                HorizontalScrollTeams?.ResetPagePositions(0);
                // Each of these fades starts from full alpha, whatever the item showed before.
                if (TeamInfo[side]?.Logo is { } logo) Tween(a => logo.Color = Color.White.WithAlpha(a), 1f, 0f, time);
                if (TeamInfo[side]?.Name is { } name) FadeAlpha(name, 1, 0, time);
                break;
            case Step.BatBowl:
                HideGroup(ChooseBatBowlCanvasGroup);
                // The marks to clear are worked out from playerSelectedBat, so it must still hold
                // the old choice when this runs.
                FadeGroup(playerSelectedBat ? TeamInfo[0]?.BatCanvasGroup : TeamInfo[0]?.BowlCanvasGroup, time);
                FadeGroup(playerSelectedBat ? TeamInfo[1]?.BowlCanvasGroup : TeamInfo[1]?.BatCanvasGroup, time);
                break;
            case Step.Overs:
                HideGroup(ChooseOversCanvasGroup);
                HorizontalScrollOvers?.ResetPagePositions(0);
                if (Overs is { } overs) FadeAlpha(overs, 1, 0, time);
                break;
            case Step.Stadium:
                HideGroup(ChooseStadiumCanvasGroup);
                HorizontalScrollStadiums?.ResetPagePositions(0);
                if (Stadium is { } stadium) FadeAlpha(stadium, 1, 0, time);
                break;
            default:
                HideGroup(StartMatchCanvasGroup);
                break;
        }
    }

    /// <summary>Hidden: transparent, not interactable, not blocking the pointer.</summary>
    public static void HideGroup(CanvasGroup? group)
    {
        if (group is null) return;
        group.Alpha = 0;
        StopInput(group);
    }

    private static void StopInput(CanvasGroup? group)
    {
        if (group is not null) group.Interactable = group.BlocksRaycasts = false;
    }

    /// <summary>Stops every sequence and tween of the wizard and puts back what a sequence had moved.</summary>
    private void StopSequences()
    {
        // Sequences stop first so that none can start another tween, then the tweens, so that none
        // can write over what the undo actions restore.
        foreach (var routine in _sequences) StopRoutine(routine);
        _sequences.Clear();
        foreach (var tween in _tweens) TransitionManager.StopTransition(tween);
        _tweens.Clear();
        // Undone in reverse, so that a later change is taken back before the one it was built on.
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        _undo.Clear();
    }

    // ---- tweens ----

    private Routine Tween<T>(Action<T> update, T from, T to, float duration, Func<float, float>? curve = null, Action? finished = null) where T : struct
    {
        _tweens.RemoveAll(t => t.IsDone);
        var tween = TransitionManager.StartTransition(update, [from, to], duration, curve ?? TransitionManager.TransitionSmooth, finished: finished);
        // A tween that is already done on return is not kept, as there is nothing left to stop.
        if (!tween.IsDone) _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Reads the label's colour on each update, so a new colour set during the fade is kept and
    /// just the alpha is driven.
    /// </summary>
    private Routine FadeAlpha(Label label, float from, float to, float duration) =>
        Tween(a => label.Color = label.Color.WithAlpha(a), from, to, duration);

    private void FadeGroup(CanvasGroup? group, float duration)
    {
        if (group is not null) Tween(a => group.Alpha = a, 1f, 0f, duration);
    }

    /// <summary>A white flash over a logo or mark, from full to nothing.</summary>
    private Routine Flash(Image flash, float duration) => Tween(a => flash.Color = Color.White.WithAlpha(a), 1f, 0f, duration);

    /// <summary>Runs <paramref name="action"/> once a fade of <paramref name="duration"/> has ended (a tween of nothing, so closing the wizard stops it too).</summary>
    private void After(float duration, Action? action) => Tween<float>(_ => { }, 0f, 1f, duration, TransitionManager.TransitionLinear, action);
}
