/*
 * Puts a tied match on screen as two team plates above a short rule text, and passes the Continue
 * press on as an event. RegisterTemplate stores Build under the screen's template path, and Build
 * creates the nodes and hands their parts to the screen's fields. Enable then calls Fill, which
 * reads the match and writes both sides' figures into those fields.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// A tie: both sides' totals side by side (A the side that batted first) and what a super over is; Continue
/// raises the event the director plays the super over on.
/// </summary>
public sealed class ScreenSuperOver : Screen
{
    public const string kDescription = "THE SCORES ARE LEVEL!\nEACH SIDE BATS ONE OVER, THE SIDE THAT BATTED SECOND FIRST. THE HIGHER SCORE WINS.";

    public event Action? SelectContinue;

    public Image? TeamABackground;
    public Label? TeamAText;
    public Label? TeamAOvers;
    public Label? TeamAScore;
    public Image? TeamBBackground;
    public Label? TeamBText;
    public Label? TeamBOvers;
    public Label? TeamBScore;
    public Label? SuperOverDescriptionText;

    /// <summary>The match to show; the profile's current match when none is given.</summary>
    public MatchData? Match;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenSuperOver));
        // A template already stored at this path is kept, so calling this again registers nothing.
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static Engine.Core.GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenSuperOver>();
        EndScreenLayout.TitleBand(root, "Title", "SUPER OVER", out var band);
        band.Color = UITheme.kLight;
        var a = EndScreenLayout.CreatePlate(root, "TeamA", new Vector2(-420, 80));
        var b = EndScreenLayout.CreatePlate(root, "TeamB", new Vector2(420, 80));
        (s.TeamABackground, s.TeamAText, s.TeamAOvers, s.TeamAScore) = (a.Background, a.Name, a.Overs, a.Score);
        (s.TeamBBackground, s.TeamBText, s.TeamBOvers, s.TeamBScore) = (b.Background, b.Name, b.Overs, b.Score);
        s.SuperOverDescriptionText = EndScreenLayout.TextLine(root, "SuperOverDescriptionText", -200, 1500, 160, text: kDescription);
        EndScreenLayout.BottomButton(root, "ButtonContinue", "CONTINUE", 0, true, s.ButtonContinue_OnClick);
        return root.GameObject;
    }

    public override void Enable()
    {
        base.Enable();
        ScreenManager.Instance?.ScreenBackground?.Enable();
        // Filling on each enable re-reads the match, so a reopened screen shows its current
        // totals.
        Fill();
    }

    /// <summary>
    /// Without a match the plates keep what they last showed. Setting Match while the screen is
    /// already enabled changes nothing until this is called again.
    /// </summary>
    public void Fill()
    {
        if (EndScreenLayout.CurrentMatch(Match) is not { } match) return;
        var a = match.TeamBattingFirst;
        var b = match.GetOtherTeam(a);
        FillSide(a, TeamABackground, TeamAText, TeamAOvers, TeamAScore);
        FillSide(b, TeamBBackground, TeamBText, TeamBOvers, TeamBScore);
    }

    /// <summary>
    /// Each part is checked separately, so a plate lacking one still gets the rest. A side on 150
    /// runs for 6 wickets reads "150/6".
    /// </summary>
    private static void FillSide(TeamData team, Image? background, Label? name, Label? overs, Label? score)
    {
        if (background is not null) background.Color = EndScreenLayout.TeamColour(team);
        if (name is not null) name.Text = EndScreenLayout.TeamName(team);
        if (overs is not null) overs.Text = ScreenInningsEnd.GetOversText(team.ValidBallsFaced);
        if (score is not null) score.Text = string.Format("{0}/{1}", team.Score, team.Wickets);
    }

    /// <summary>
    /// Only raises the event: the screen does not close itself, and without a subscriber the press
    /// does nothing.
    /// </summary>
    public void ButtonContinue_OnClick() => SelectContinue?.Invoke();
}
