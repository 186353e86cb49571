/*
 * Lays out and fills the score panel of a moment match. RegisterTemplate hands Build to the asset
 * store, and Build creates the tree and keeps each changing part in a field of the screen. Enable
 * then picks the moment, writes its figures into those fields and runs the base enable last. The
 * figures are read once per Enable, so they stand as they were at that moment until the screen is
 * enabled again.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The scorecard of a moment match: the moment's score bar, its name and short description, the runs
/// still needed, the balls left and the asking rate, and its win conditions.
/// </summary>
public sealed class ScreenScoreCardMoments : ScreenScorecardBase
{
    public MomentMatchScoreBar? scoreBar;
    public Label? matchName;
    public Label? description01;
    public Label? chasingScore;
    public Label? remainingBalls;
    public Label? askingRate;
    public MomentConditionsBox? conditionsBox;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenScoreCardMoments));
        // The path is derived from the type, and the check lets this be called again without
        // registering twice.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenScoreCardMoments>();
        UIFactory.CreateImage("Backdrop", root, UITheme.kDark.WithAlpha(0.85f)).Rect().Stretch();
        s.matchName = EndScreenLayout.TitleBand(root, "MatchName", "", out _);
        s.description01 = UIFactory.CreateLabel("Description01", root, "", UITheme.kBodySize, TextAnchor.MiddleCenter, UITheme.kText);
        var d = s.description01.Rect();
        d.AnchoredPosition = new Vector2(0, 350);
        d.SizeDelta = new Vector2(1600, 80);
        s.scoreBar = MomentMatchScoreBar.Create(root, new Vector2(0, 190));
        // Plates 420 wide centred at -480, 0 and 480 leave a gap of 60 between neighbours.
        s.chasingScore = Figure(root, "ChasingScore", "RUNS NEEDED", -480);
        s.remainingBalls = Figure(root, "RemainingBalls", "BALLS LEFT", 0);
        s.askingRate = Figure(root, "AskingRate", "ASKING RATE", 480);
        s.conditionsBox = MomentConditionsBox.Create(root, new Vector2(0, -250));
        EndScreenLayout.BottomButton(root, "ButtonBack", "BACK", 0, true, s.Exit_Click);
        return root.GameObject;
    }

    /// <summary>A large figure with its caption under it, on a dark plate.</summary>
    private static Label Figure(Transform parent, string name, string caption, float x)
    {
        var plate = UINode.Create(name + "Plate", parent, new Vector2(x, 20), new Vector2(420, 170));
        var bg = plate.GameObject.AddComponent<Image>();
        bg.Color = UITheme.kDark;
        bg.CornerRadius = UITheme.kPanelRadius;
        bg.DropShadow = true;
        bg.TopEdge = true;
        var value = UIFactory.CreateLabel(name, plate, "", UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        // In a plate 170 high these insets give the figure the room from 56 to 162 above the
        // bottom; the caption gets 8 to 56, so the two meet without overlapping.
        value.Rect().Stretch(16, 56, 16, 8);
        UIFactory.CreateLabel(name + "Caption", plate, caption, UITheme.kSmallSize, TextAnchor.MiddleCenter, UITheme.kText).Rect().Stretch(16, 8, 16, 114);
        return value;
    }

    public override void Enable()
    {
        // The match in play is used when it is a moment; with another kind or none, the profile's
        // current moment stands in. With neither, the labels keep their text.
        var moment = Match as MatchDataMoments ?? ProfileManager.Instance?.Profile.GetCurrentMomentMatch();
        if (moment is not null)
        {
            scoreBar?.SetToTeams(moment);
            scoreBar?.ShowScores(moment);
            Set(matchName, moment.myDefinition.eventName);
            Set(description01, moment.myDefinition.descriptionShort);
            // One run past level wins: 120 chasing 150 shows 31, and 151 shows 0 because the
            // result is held at zero or above.
            Set(chasingScore, string.Format("{0}", RunsToWin(moment)));
            Set(remainingBalls, string.Format("{0}", moment.BallsRemaining));
            // The invariant culture keeps the decimal point in any locale, and a whole rate still
            // shows its decimal: 12 reads "12.0".
            Set(askingRate, moment.AskingRate.ToString("0.0", CultureInfo.InvariantCulture));
            if (moment.myDefinition.conditionCount > 0) conditionsBox?.FillConditions(moment);
        }
        base.Enable();
    }

    /// <summary>The runs the side batting needs to win: one more than the gap to the other side's score.</summary>
    public static int RunsToWin(MatchData match) => Math.Max(0, match.BowlingTeam.Score - match.BattingTeam.Score + 1);

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
