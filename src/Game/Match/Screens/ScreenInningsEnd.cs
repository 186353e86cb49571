using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The break after the first innings (or the first half of a super over): the total of the side that
/// batted and what the other side needs. Continue and View Scorecard only raise events; the director acts.
/// </summary>
public sealed class ScreenInningsEnd : Screen
{
    public event Action? SelectContinue;
    public event Action? SelectViewScoreCard;

    public CanvasGroup? ViewScoreCardCanvasGroup;
    public Image? ScoreBackground;
    public Label? TeamNameText;
    public Label? OversText;
    public Label? ScoreText;
    public Label? NeededText;

    /// <summary>The match to show; the profile's current match when none is given.</summary>
    public MatchData? Match;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenInningsEnd));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static Engine.Core.GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenInningsEnd>();
        EndScreenLayout.TitleBand(root, "Title", "INNINGS COMPLETE", out _);
        var plate = EndScreenLayout.CreatePlate(root, "Score", new Vector2(0, 80));
        s.ScoreBackground = plate.Background;
        s.TeamNameText = plate.Name;
        s.OversText = plate.Overs;
        s.ScoreText = plate.Score;
        s.NeededText = EndScreenLayout.TextLine(root, "NeededText", -180, 1400, 160, UITheme.kTileTitleSize);
        EndScreenLayout.BottomButton(root, "ButtonContinue", "CONTINUE", 0, true, s.ButtonContinue_OnClick);
        var view = EndScreenLayout.BottomButton(root, "ButtonViewScoreCard", "VIEW SCORECARD", 1, false, s.ButtonViewScoreCard_OnClick);
        s.ViewScoreCardCanvasGroup = view.GameObject.AddComponent<CanvasGroup>();
        return root.GameObject;
    }

    public override void Enable()
    {
        base.Enable();
        ScreenManager.Instance?.ScreenBackground?.Enable();
        Fill();
    }

    /// <summary>Fills the labels for the match as it stands.</summary>
    public void Fill()
    {
        if (EndScreenLayout.CurrentMatch(Match) is not { } match) return;
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        if (match.SuperOver)
        {
            DisableGroup(ViewScoreCardCanvasGroup);
            if (ScoreBackground is not null) ScoreBackground.Color = EndScreenLayout.TeamColour(b);
            EndScreenLayout.Set(TeamNameText, EndScreenLayout.TeamName(b));
            EndScreenLayout.Set(OversText, "SUPER OVER");
            EndScreenLayout.Set(ScoreText, string.Format("{0}/{1}", b.SuperOver.Score, b.SuperOver.Wickets));
            EndScreenLayout.Set(NeededText, NeededLine(EndScreenLayout.TeamName(a), b.SuperOver.Score, MatchData.kBallsPerOver));
            return;
        }
        EnableGroup(ViewScoreCardCanvasGroup);
        if (ScoreBackground is not null) ScoreBackground.Color = EndScreenLayout.TeamColour(a);
        EndScreenLayout.Set(TeamNameText, EndScreenLayout.TeamName(a));
        EndScreenLayout.Set(OversText, GetOversText(a.ValidBallsFaced));
        // This screen alone writes wickets before runs.
        EndScreenLayout.Set(ScoreText, a.Wickets >= 10 ? a.Score.ToString() : string.Format("{0}/{1}", a.Wickets, a.Score));
        EndScreenLayout.Set(NeededText, NeededLine(EndScreenLayout.TeamName(b), a.Score, match.MaxOversChosen * MatchData.kBallsPerOver));
    }

    /// <summary>The chasers' name and what they need: one run more than the score made.</summary>
    public static string NeededLine(string chasers, int scoreMade, int balls) =>
        string.Format(scoreMade == 0 ? "{0}\nNEED {1} RUN TO WIN FROM {2} BALLS" : "{0}\nNEED {1} RUNS TO WIN FROM {2} BALLS", chasers, scoreMade + 1, balls);

    /// <summary>"17.4 OVERS", "1 OVER", "20 OVERS", "0 OVERS" for a count of valid balls.</summary>
    public static string GetOversText(int validBallsFaced)
    {
        int overs = validBallsFaced / MatchData.kBallsPerOver;
        int balls = validBallsFaced % MatchData.kBallsPerOver;
        if (balls > 0) return string.Format("{0}.{1} OVERS", overs, balls);
        return string.Format(validBallsFaced == MatchData.kBallsPerOver ? "{0} OVER" : "{0} OVERS", overs);
    }

    public void ButtonContinue_OnClick()
    {
        AdUtil.TryShowInterstitial();
        SelectContinue?.Invoke();
    }

    public void ButtonViewScoreCard_OnClick() => SelectViewScoreCard?.Invoke();
}
