/*
 * Shows how a moment match ended and offers another try at it. RegisterTemplate hands Build to the
 * asset store, and Build makes the widgets and keeps those that change in the screen's fields.
 * InitScreen then fills these fields from the moment found by CurrentMoment, and the replay
 * handler looks the moment up the same way, so both work on the same match as long as Match and
 * the profile do not change.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Match.Screens;

/// <summary>The end of a moment match: SUCCESS or FAILED, the moment's conditions, both sides' scores, and a replay while the moment is not complete.</summary>
public sealed class ScreenMatchEndMoments : ScreenMatchEndBase
{
    /// <summary>
    /// The colour tags are markup for the label; resultString gets the bare word instead.
    /// </summary>
    public const string kSuccess = "<color=green>SUCCESS</color>";
    public const string kFailed = "<color=red>FAILED</color>";

    public Label? eventNameLabel;
    public Label? resultLabel;
    public MomentConditionsBox? conditionsBox;
    public MomentMatchScoreBar? scoreBar;
    public Button? replayButton;
    public ScreenEventMatchEndRequirment? requirementTemplate;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenMatchEndMoments));
        // The existence check lets this be called repeatedly without registering the path twice.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static Engine.Core.GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenMatchEndMoments>();
        UIFactory.CreateImage("Backdrop", root, UITheme.kDark.WithAlpha(0.85f)).Rect().Stretch();
        s.eventNameLabel = EndScreenLayout.TitleBand(root, "EventName", "", out _);
        s.resultLabel = UIFactory.CreateLabel("Result", root, "", UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        var r = s.resultLabel.Rect();
        r.AnchoredPosition = new Vector2(0, 330);
        r.SizeDelta = new Vector2(1400, 100);
        s.scoreBar = MomentMatchScoreBar.Create(root, new Vector2(0, 150));
        s.conditionsBox = MomentConditionsBox.Create(root, new Vector2(0, -170));
        EndScreenLayout.BottomButton(root, "ButtonContinue", "CONTINUE", 0, true, s.ButtonContinue_OnClick);
        EndScreenLayout.BottomButton(root, "ButtonViewScoreCard", "VIEW SCORECARD", 1, false, s.ButtonViewScoreCard_OnClick);
        s.replayButton = EndScreenLayout.BottomButton(root, "ButtonReplay", "REPLAY", 2, false, s.BUTTON_ReplayMatch);
        return root.GameObject;
    }

    /// <summary>
    /// The cast gives null both for no match and for a match of another type, so either case falls
    /// back to the profile's current moment; the result is null when there is no profile manager.
    /// </summary>
    private static MatchDataMoments? CurrentMoment(MatchData? given) =>
        given as MatchDataMoments ?? ProfileManager.Instance?.Profile.GetCurrentMomentMatch();

    public override void InitScreen()
    {
        // With no moment the screen stays as Build left it: empty labels, and resultString not set
        // here.
        if (CurrentMoment(Match) is not { } moment) return;
        bool complete = moment.isComplete;
        Set(eventNameLabel, moment.myDefinition.eventName);
        Set(resultLabel, complete ? kSuccess : kFailed);
        // A moment without conditions leaves the box as it was built.
        if (moment.myDefinition.conditionCount > 0) conditionsBox?.FillConditions(moment);
        replayButton?.GameObject.SetActive(!complete);
        scoreBar?.SetToTeams(moment);
        scoreBar?.ShowScores(moment);
        // Plain text for whoever reads the result from the base class, following the same flag as
        // the coloured label.
        resultString = complete ? "SUCCESS" : "FAILED";
    }

    public void ShowWinConditions() { }

    /// <summary>Plays the moment again from its start, unless it is already complete.</summary>
    public void BUTTON_ReplayMatch()
    {
        var profile = ProfileManager.Instance?.Profile;
        // The method is public, so it repeats the check for completion and does not rely on the
        // button being hidden.
        if (CurrentMoment(Match) is not { } moment || moment.isComplete || profile is null) return;
        // The match type is set before the moment starts and the scene loads, so code run by
        // either step already finds the new type in the profile.
        profile.CurrentMatchType = MatchType.DailyEvent;
        moment.PlayMatch();
        Morvane.Game.UI.SceneManager.Instance?.LoadScene("SceneGameplay", 0.25f, null, LoadingScreen.Type.Normal);
    }

    /// <summary>The explanation of a moment's result in words (named placeholders).</summary>
    public static string FindExplenationFormat(bool humanWon, bool humanChasing, object? defs = null) => (humanChasing, humanWon) switch
    {
        (true, true) => "Chasing {CurrentScoreOpponent} runs, {TeamName} Needed {MomentScoreDifference} runs in {RemainingBallsAtMoment} balls to beat the game and managed to win with {ScoreSinceMoment} runs.",
        (true, false) => "Chasing {CurrentScoreOpponent} runs, {TeamName} Needed {MomentScoreDifference} runs in {RemainingBallsAtMoment} balls to beat the game and unfortunately only managed to get {ScoreSinceMoment} runs.",
        (false, true) => "Leading with {CurrentScoreHuman} runs, {TeamName} managed to keep {TeamNameOpponent} from getting {MomentScoreDifference} runs in the last {RemainingBallsAtMoment} balls.",
        _ => "Leading with {CurrentScoreHuman} runs, {TeamName} failed to keep {TeamNameOpponent} from getting {MomentScoreDifference} runs in the last {RemainingBallsAtMoment} balls.",
    };
}
