using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.FrontEnd.ConsecutiveDays;

/// <summary>
/// The consecutive-days popup's content: this week's six day marks and a mark per reward of the
/// consecutive-days list. Each showing counts a new day (the row fills, or drops back to one after a
/// gap) and a sixth day pays the next reward once; the profile is written once if anything changed.
/// </summary>
public sealed partial class ScreenConsecutiveDays : Behaviour, IConsecutiveDaysView
{
    public const float kPanelFade = 0.25f;
    public const float kShownWait = 0.3f;
    public const float kStepWait = 0.5f;

    public CanvasGroup? groupMain, groupInfo;
    public ConsecutiveDays_DisplayGroup? currentSprint, completedSprints;
    public Label? mainPanelMessage;
    public List<Sprite?> rewardSprites = new();
    private ConsecutiveDaysInfo? _info;
    private bool _mainPanel;
    private Routine? _fade;

    public bool MainPanelShowing => _mainPanel;
    /// <summary>The new-day update has run to its end.</summary>
    public bool Updated { get; private set; }

    private static Profile? CurrentProfile => ProfileManager.Instance?.Profile;

    private static IReadOnlyList<string> RewardIds => GlobalDefsManager.Instance?.incrRewardsConsecutive ?? new List<string>();

    /// <summary>Sets the content up in the popup from the record, then waits for the popup to be shown to count the day.</summary>
    public void Init(PopupWindow window, ConsecutiveDaysInfo? consecutiveDays, RectTransform contentAnchor)
    {
        var rect = this.Rect();
        rect.SetParent(contentAnchor, false);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        contentAnchor.SizeDelta = rect.SizeDelta;
        if (CurrentProfile is { } profile) profile.consecutiveDaysLastShown = LocalClock.Now().Ticks;
        _info = consecutiveDays;
        mainPanelMessage?.GameObject.SetActive(false);
        rewardSprites = RewardIds.Select(RewardPicture).ToList();
        if (_info is not null)
        {
            Run(completedSprints?.Init(RewardIds.Count, _info.sprintsCompleted, false, false));
            completedSprints?.SetOverlayImages(rewardSprites);
            Run(currentSprint?.Init(ConsecutiveDaysInfo.TargetDays, _info.currentSprintDays, false, true));
        }
        UI.Screen.EnableGroup(groupMain);
        UI.Screen.DisableGroup(groupInfo);
        _mainPanel = true;
        StartRoutine(AfterShown(window));
    }

    private static void Run(IEnumerator? routine)
    {
        while (routine?.MoveNext() == true) { }
    }

    private IEnumerator AfterShown(PopupWindow window)
    {
        yield return Wait.Until(() => window.IsShownFull);
        yield return Wait.RealSeconds(kShownWait);
        yield return NewDayUpdate();
    }

    /// <summary>Counts today and animates the week; a complete week pays its reward, grows the rewards row and starts the next week.</summary>
    private IEnumerator NewDayUpdate()
    {
        if (groupMain is not null) groupMain.Interactable = false;
        bool changed = false;
        var info = _info;
        if (info is not null)
        {
            int before = info.currentSprintDays;
            if (info.CountToday())
            {
                changed = true;
                int after = info.currentSprintDays;
                if (currentSprint is not null) yield return StartRoutine(after > before ? currentSprint.FillTo(before, after) : currentSprint.DropDownTo(before, after));
                yield return Wait.RealSeconds(kStepWait);
            }
            else if (!info.sprintCollected) mainPanelMessage?.GameObject.SetActive(true);

            int sprints = info.sprintsCompleted;
            if (info.CollectSprint(RewardIds, id => CurrentProfile?.ApplyReward(GlobalDefsManager.Instance?.GetReward(id)), out _))
            {
                changed = true;
                if (completedSprints is not null && info.sprintsCompleted <= completedSprints.displayItems.Count)
                    yield return StartRoutine(completedSprints.FillTo(sprints, info.sprintsCompleted));
                yield return Wait.RealSeconds(kStepWait);
                if (!info.sprintCollected) currentSprint?.ResetTo(true, info.currentSprintDays, ConsecutiveDaysInfo.TargetDays);
            }
        }
        if (groupMain is not null) groupMain.Interactable = true;
        if (changed && CurrentProfile is { } profile) ProfileManager.Instance?.Save(profile);
        Updated = true;
    }

    /// <summary>Fades between the main panel and the explanation.</summary>
    public void BUTTON_Info()
    {
        if (_fade is { IsDone: false }) StopRoutine(_fade);
        _fade = _mainPanel ? StartRoutine(FadePanels(groupMain, groupInfo, kPanelFade)) : StartRoutine(FadePanels(groupInfo, groupMain, kPanelFade));
        _mainPanel = !_mainPanel;
    }

    /// <summary>B rises to full while A goes to its complement, over the duration scaled by what B still lacks; then A is off and B on.</summary>
    public static IEnumerator FadePanels(CanvasGroup? a, CanvasGroup? b, float duration)
    {
        if (duration <= 0f || a is null || b is null)
        {
            UI.Screen.DisableGroup(a);
            UI.Screen.EnableGroup(b);
            yield break;
        }
        a.Interactable = b.Interactable = false;
        float start = b.Alpha;
        float total = duration * MathF.Abs(1f - start), t = 0f;
        while (t < total)
        {
            t += Time.UnscaledDeltaTime;
            b.Alpha = start + (1f - start) * Math.Clamp(t / total, 0f, 1f);
            a.Alpha = 1f - b.Alpha;
            yield return null;
        }
        UI.Screen.DisableGroup(a);
        UI.Screen.EnableGroup(b);
    }

    /// <summary>A reward's picture: a bat for one that gives cosmetics, else a trophy.</summary>
    private static Sprite? RewardPicture(string rewardId)
    {
        var reward = GlobalDefsManager.Instance?.GetReward(rewardId);
        return UI.UIIcons.Get(reward is { cosmetics.Count: > 0 } ? UI.UIIcons.kCosmeticUnlocked : UI.UIIcons.kTrophyGold);
    }
}
