/*
 * Drives two sliding panels from the match's specials counter. Reset reads the counter, sets the
 * marks of a running mode, and slides its panel in, or slides it out once the mode has ended. The
 * shown flags make repeated calls with the same state do nothing. When an animated slide-in
 * finishes, the matching tutorial starts if the profile has not yet recorded it as seen.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The super-mode counter: a super-bat and a super-bowl panel that slide in while the mode runs, each
/// lighting one mark per ball of the mode used.
/// </summary>
public sealed class ScreenHUDPowerupCard : ScreenHUDCard
{
    public const float kSlideTime = 0.3f;
    public const string kSuperBowlCounterTutorial = "super_counter_bowling";
    public const string kSuperBatCounterTutorial = "super_counter_batting";
    public const string kNoMark = "No mark on this slot";
    public const string kTooManyMarks = "Too many super marks";
    public const string kNotEnoughSlots = "No enough slots";

    public RectTransform? anchorSuperBowl, anchorSuperBat, anchorSuperMain;
    public RectTransform? superBowlMarks, superBatMarks;
    /// <summary>
    /// These hold the state last asked for, which changes as a slide begins and not when it ends.
    /// </summary>
    private bool _isShownBatting, _isShownBowling;
    private Profile? profile;
    private bool _initialised;

    public bool IsShownBatting => _isShownBatting;
    public bool IsShownBowling => _isShownBowling;

    /// <summary>Both panels start hidden at once; called by the HUD's template once the panels exist.</summary>
    public void Initialise()
    {
        profile = ProfileManager.Instance?.Profile;
        // Force is needed because the flags already start as false; without it both calls would
        // return early and leave the panels where the template put them.
        SetShowSuperBowl(false, true, true);
        SetShownSuperBat(false, true, true);
        _initialised = true;
    }

    public override void Reset()
    {
        // Covers a card that is reset before the template has called Initialise.
        if (!_initialised) Initialise();
        ResetBowls();
        ResetBats();
        SetShown(true);
    }

    public void ResetBowls()
    {
        if (_matchData is not { } m) return;
        var counter = m.SpecialsCounter;
        bool shown = counter.IsSuperBowl;
        // The marks lit are the balls used: a length of 6 with 4 remaining lights 2. They are set
        // before the slide so the panel arrives up to date, and left alone when the mode is over.
        if (shown) SetSuperMarks(superBowlMarks, counter.superBowlLength - counter.RemainingSuperBowls, counter.superBowlLength);
        SetShowSuperBowl(shown, false, false);
    }

    public void ResetBats()
    {
        if (_matchData is not { } m) return;
        var counter = m.SpecialsCounter;
        bool shown = counter.IsSuperBat;
        if (shown) SetSuperMarks(superBatMarks, counter.superBatLength - counter.RemainingSuperBats, counter.superBatLength);
        SetShownSuperBat(shown, false, false);
    }

    public void SetShowSuperBowl(bool shown, bool instant, bool force)
    {
        if (shown == _isShownBowling && !force) return;
        _isShownBowling = shown;
        Slide(anchorSuperBowl, shown, instant, () =>
        {
            if (profile is { SeenSuperBowlCounterTutorial: false } p)
            {
                // Marked as seen before the tutorial starts, so a later showing does not start it
                // again.
                p.SeenSuperBowlCounterTutorial = true;
                StartTutorial(kSuperBowlCounterTutorial);
            }
        });
    }

    public void SetShownSuperBat(bool shown, bool instant, bool force)
    {
        if (shown == _isShownBatting && !force) return;
        _isShownBatting = shown;
        Slide(anchorSuperBat, shown, instant, () =>
        {
            if (profile is { SeenSuperBatCounterTutorial: false } p)
            {
                p.SeenSuperBatCounterTutorial = true;
                StartTutorial(kSuperBatCounterTutorial);
            }
        });
    }

    private void StartTutorial(string tutorialID)
    {
        // The parent HUD is preferred, even when inactive; the manager is called directly only for
        // a card outside any HUD.
        if (GetComponentInParent<ScreenHUD>(includeInactive: true) is { } hud) hud.StartTutorial(tutorialID);
        else TutorialManager.Instance?.StartTutorial(tutorialID);
    }

    /// <summary>Slides a panel by its own height: to y 0 to show it, up by its height to hide it; the first showing starts its tutorial.</summary>
    private static void Slide(RectTransform? panel, bool shown, bool instant, Action firstShown)
    {
        if (panel is null) return;
        var from = panel.AnchoredPosition;
        // A panel 120 high rests at y 0 when shown and y 120 when hidden, with x unchanged.
        var to = new Vector2(from.X, shown ? 0f : panel.Size.Y);
        // An instant move never runs the callback, so it cannot start a tutorial.
        if (instant)
        {
            panel.AnchoredPosition = to;
            return;
        }
        // The panel may be destroyed while the transition runs, so each step checks that it is
        // alive. Hiding passes no callback.
        TransitionManager.StartTransition<Vector2>(p => { if (panel.IsAlive) panel.AnchoredPosition = p; }, [from, to], kSlideTime,
            TransitionManager.TransitionSmooth, finished: shown ? firstShown : null);
    }

    /// <summary>Lights the first <paramref name="activeMarks"/> of <paramref name="totalMarks"/> slots; a mismatch of slots is logged and drawing goes on.</summary>
    public static void SetSuperMarks(RectTransform? marksHolder, int activeMarks, int totalMarks)
    {
        if (marksHolder is null) return;
        int counted = 0;
        foreach (var slot in marksHolder.Children)
        {
            // Inactive slots are passed over without using up a place in the count.
            if (!slot.GameObject.ActiveSelf) continue;
            if (counted >= totalMarks)
            {
                Log.Error(kTooManyMarks);
                continue;
            }
            if (slot.ChildCount == 0)
            {
                // A slot with no child is not counted, so it can also lead to the shortage message
                // after the loop.
                Log.Error(kNoMark);
                continue;
            }
            // With 2 active of 6, counts 0 and 1 are lit and 2 to 5 are switched off, which clears
            // marks from an earlier run.
            slot.GetChild(0).GameObject.SetActive(counted < activeMarks);
            counted++;
        }
        if (counted < totalMarks) Log.Error(kNotEnoughSlots);
    }
}
