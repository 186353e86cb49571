using System.Collections;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// Today's challenge: a home panel with a button and counter for its achievements and for its moment,
/// and the countdown to the next one; the achievements' rows; the moment's card with its two sides,
/// description, conditions and play button. Rebuilt at every showing and at every reset while open.
/// </summary>
public sealed partial class ScreenDailyChallenge : UI.Screen
{
    public enum PanelState { Home = 0, Achievements = 1, Moments = 2 }

    public const string kNoChallenges = "No current challenges";
    public const string kResetFormat = "Challenges reset in {0}";
    public const string kNoMoment = "No Moment, Why are we populating screen?";
    public const string kNullMoment = "moment match is null";
    public const float kTimerStep = 0.5f;

    /// <summary>A home-panel button with its "done/total" counter.</summary>
    public sealed class ChallengeButton
    {
        public Label? counter;
        public Button? button;

        public void SetButton(int completed, int total)
        {
            if (button is not null) button.Interactable = total > 0;
            if (counter is null) return;
            if (total == 0) counter.Text = "0/0";
            else counter.Text = completed < total ? string.Format("{0}/{1}", completed, total) : string.Format("<color=green>{0}</color>/{1}", completed, total);
        }
    }

    /// <summary>One side of the moment: name, logo, colour, and the player's mark on the human's side.</summary>
    public sealed class TeamButton
    {
        public Label? Name;
        public Image? Logo, Background, PlayerIcon;

        public void Set(TeamData team, bool human)
        {
            int index = team.TeamIndex;
            if (Name is not null) Name.Text = PlayerDatabase.IsTeamIndex(index) ? PlayerDatabase.TeamNames[index] : "";
            if (Logo is not null) Logo.Sprite = FrontEndLayout.TeamLogo(index);
            if (Background is not null && PlayerDatabase.IsTeamIndex(index)) Background.Color = PlayerDatabase.TeamColors[index];
            PlayerIcon?.GameObject.SetActive(human);
        }
    }

    public event Action? onOpenPanelMain, onOpenPanelAchievements, onOpenPanelMoments, OnPlayMomentEvent;

    public CanvasGroup? groupMain, groupAchievements, groupMoments;
    public ChallengeButton button_Achievements = new(), button_Moments = new();
    public Label? timerText, descriptionText;
    public ScrollView? scrollRect_Achievements;
    public Func<Transform, AchievementsBar> barTemplate_Achievements = parent => AchievementsBar.Build(parent, kBarWidth);
    public Button? buttonPlayMoment;
    public Image? buttonBackground;
    public Label? curMomentName, curMomentDescription;
    public TeamButton momentTeamDisplay1 = new(), momentTeamDisplay2 = new();
    public Image? momentPromoTeam1, momentPromoTeam2;
    public MomentConditionsBox? conditionsBox;
    private Routine? _timerRoutine;
    private MatchDataMoments? _momentMatch;

    public PanelState State { get; private set; }
    public MatchDataMoments? Moment => _momentMatch;
    /// <summary>The countdown is running.</summary>
    public bool TimerRunning => _timerRoutine is { IsDone: false };

    private static Profile? CurrentProfile => ProfileManager.Instance?.Profile;

    public override void Enable()
    {
        base.Enable();
        Rebuild();
    }

    public override void Disable()
    {
        base.Disable();
        StopCurrentTimer();
    }

    /// <summary>Today's challenge (renewed when its time has passed) on the home panel, the moment, the counters and the countdown.</summary>
    public void Rebuild()
    {
        var profile = CurrentProfile;
        profile?.CheckDailyChallengeReset();
        var challenge = profile?.dailyChallanges;
        SetPanelState(PanelState.Home);
        if (challenge is null)
        {
            _momentMatch = null;
            button_Achievements.SetButton(0, 0);
            button_Moments.SetButton(0, 0);
            SetTimerRoutine(DailyChallenge.EstimateReset(), kNoChallenges);
            return;
        }
        _momentMatch = challenge.momentMatches.FirstOrDefault();
        PopulateAchievements(challenge);
        PopulateMoments();
        button_Achievements.SetButton(challenge.CompletedAchievements(), challenge.achievements.Count);
        button_Moments.SetButton(challenge.CompletedMoments(), challenge.momentMatches.Count);
        SetTimerRoutine(challenge.NextReset, null);
        bool conditions = _momentMatch is { } moment && moment.myDefinition.Conditions.Any();
        conditionsBox?.GameObject.SetActive(conditions);
        if (conditions) conditionsBox!.FillConditions(_momentMatch!);
    }

    /// <summary>Exactly the state's panel shows, then its event tells the director.</summary>
    public void SetPanelState(PanelState state)
    {
        State = state;
        SetGroupEnableState(groupMain, state == PanelState.Home);
        SetGroupEnableState(groupAchievements, state == PanelState.Achievements);
        SetGroupEnableState(groupMoments, state == PanelState.Moments);
        switch (state)
        {
            case PanelState.Achievements: onOpenPanelAchievements?.Invoke(); break;
            case PanelState.Moments: onOpenPanelMoments?.Invoke(); break;
            default: onOpenPanelMain?.Invoke(); break;
        }
    }

    public void OnButton_SelectAchievements() => SetPanelState(PanelState.Achievements);
    public void OnButton_SelectMoments() => SetPanelState(PanelState.Moments);

    public void OnButton_PlayMoment()
    {
        if (_momentMatch is null)
        {
            Log.Error(kNullMoment);
            return;
        }
        CurrentProfile?.SetEventAsCurrent(_momentMatch);
        OnPlayMomentEvent?.Invoke();
    }

    /// <summary>A row per daily achievement, its progress in the challenge's own values, prerequisites taken as met.</summary>
    private void PopulateAchievements(DailyChallenge challenge)
    {
        if (scrollRect_Achievements?.Content is not { } content) return;
        content.ClearChildren();
        float height = 4f;
        foreach (var achievement in challenge.achievements)
        {
            var bar = barTemplate_Achievements(content);
            var rt = bar.Rect();
            rt.SetAnchors(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0.5f, 1f));
            rt.AnchoredPosition = new System.Numerics.Vector2(0, -height);
            bar.DrawAchievement(achievement, AchievementsUtil.GetAchievementProgress(achievement, challenge.achievementValues), false);
            height += rt.SizeDelta.Y;
        }
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, height);
    }

    /// <summary>The moment's card: name, description, the play button's state, both sides and their promotional pictures.</summary>
    private void PopulateMoments()
    {
        var moment = _momentMatch;
        if (moment is null)
        {
            if (buttonPlayMoment is not null) buttonPlayMoment.Interactable = false;
            SetPlayLabel("");
            Set(curMomentName, "n/a");
            Set(curMomentDescription, "n/a");
            Log.Error(kNoMoment);
            return;
        }
        Set(curMomentName, moment.myDefinition.eventName);
        Set(curMomentDescription, moment.myDefinition.descriptionLong);
        if (buttonPlayMoment is not null) buttonPlayMoment.Interactable = !moment.isComplete;
        SetPlayLabel(PlayLabel(moment));
        if (buttonBackground is not null)
            buttonBackground.Color = moment.isComplete ? Color.Lerp(SceneStructure.ButtonLightColor, Color.Black, 0.5f) : SceneStructure.ButtonLightColor;
        var first = moment.TeamBattingFirst;
        var second = moment.GetOtherTeam(first);
        momentTeamDisplay1.Set(first, ReferenceEquals(first, moment.TeamHuman));
        momentTeamDisplay2.Set(second, ReferenceEquals(second, moment.TeamHuman));
        Promo(momentPromoTeam1, first);
        Promo(momentPromoTeam2, second);
    }

    /// <summary>"Complete", "Retry" after a loss, "Resume" once its match has begun, else "Play".</summary>
    public static string PlayLabel(MatchDataMoments moment) =>
        moment.isComplete ? "Complete" : moment.attempted ? "Retry" : moment.MatchStarted ? "Resume" : "Play";

    private static void Promo(Image? image, TeamData team)
    {
        if (image is null) return;
        image.Sprite = PlayerDatabase.Instance?.LoadTeamAtlasPromo(team)?.dailyChallenge;
        image.GameObject.SetActive(image.Sprite is not null);
    }

    private void SetPlayLabel(string text)
    {
        if (buttonPlayMoment is not null) Set(FrontEndLayout.LabelOf(buttonPlayMoment), text);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // ---- the countdown ----

    /// <summary>Stops a running countdown and starts one to <paramref name="reset"/>, written every half second of real time.</summary>
    public void SetTimerRoutine(DateTime reset, string? prefix)
    {
        StopCurrentTimer();
        string format = prefix is null ? kResetFormat : prefix + "\n" + kResetFormat;
        _timerRoutine = StartRoutine(Countdown(reset, format));
    }

    public void StopCurrentTimer()
    {
        if (_timerRoutine is { IsDone: false }) StopRoutine(_timerRoutine);
        _timerRoutine = null;
    }

    /// <summary>
    /// Writes the time left until it runs out, then rebuilds the screen for the new day. A countdown that
    /// starts already run out (a challenge that could not be renewed) only shows it, so it never loops.
    /// </summary>
    private IEnumerator Countdown(DateTime reset, string format)
    {
        bool counted = false;
        while (true)
        {
            var left = reset - LocalClock.Now();
            Set(timerText, string.Format(format, GlobalUI.FormatTimeHMS(left)));
            if (left <= TimeSpan.Zero) break;
            counted = true;
            yield return Wait.RealSeconds(kTimerStep);
        }
        _timerRoutine = null;
        if (counted) Rebuild();
    }
}
