using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The shared pieces of the innings-end, super-over and match-end screens: the screen root, a title band,
/// a team's plate (colour, name, overs, score), a row of buttons, team names and logos, and the match the
/// screens read (the one the director hands them, else the profile's current one).
/// </summary>
public static class EndScreenLayout
{
    public const int kSortOrder = 20;
    public const float kPlateWidth = 760f;
    public const float kPlateHeight = 300f;

    /// <summary>One side's plate: its background in the team colour and its three labels.</summary>
    public sealed record Plate(Image Background, Label Name, Label Overs, Label Score);

    /// <summary>The upper-cased team name by team index.</summary>
    public static string TeamName(TeamData team) => TeamName(team.TeamIndex);

    public static string TeamName(int teamIndex) =>
        teamIndex >= 0 && teamIndex < PlayerDatabase.TeamNames.Length ? PlayerDatabase.TeamNames[teamIndex].ToUpperInvariant() : "";

    /// <summary>The team's full name as written ("Vellmora Zarrels"), or nothing for an unknown team.</summary>
    public static string FullTeamName(TeamData team) =>
        team.TeamIndex >= 0 && team.TeamIndex < PlayerDatabase.TeamNames.Length ? PlayerDatabase.TeamNames[team.TeamIndex] : "";

    public static Color TeamColour(TeamData team) =>
        team.TeamIndex >= 0 && team.TeamIndex < PlayerDatabase.TeamColors.Length ? PlayerDatabase.TeamColors[team.TeamIndex] : UITheme.kDark;

    /// <summary>The team's full logo from the loaded "AtlasTeamLogos", else one drawn for it.</summary>
    public static Sprite? TeamLogo(int team) => PlayerDatabase.IsTeamIndex(team) ? FrontEnd.FrontEndLayout.TeamLogo(team) : null;

    /// <summary>The match a screen shows: the director's when it gave one, else the profile's current match.</summary>
    public static MatchData? CurrentMatch(MatchData? given) => given ?? ProfileManager.Instance?.Profile.GetCurrentMatchData();

    /// <summary>A side's total: the runs alone when all ten wickets fell, else runs/wickets.</summary>
    public static string Total(int runs, int wickets) => wickets >= 10 ? runs.ToString() : string.Format("{0}/{1}", runs, wickets);

    /// <summary>A screen's root (stretched, with its canvas group) carrying the screen component.</summary>
    public static (RectTransform Root, T Screen) CreateRoot<T>() where T : Screen, new()
    {
        var root = UINode.Create(typeof(T).Name);
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<T>();
        screen.SortOrder = kSortOrder;
        return (root, screen);
    }

    /// <summary>A full-width band at the top with a 64 px title.</summary>
    public static Label TitleBand(Transform parent, string name, string text, out Image band)
    {
        var rt = UINode.Create(name + "Band", parent, new Vector2(0, -100), new Vector2(1920, 160), new Vector2(0.5f, 1f));
        band = rt.GameObject.AddComponent<Image>();
        band.Color = UITheme.kDark;
        band.DropShadow = true;
        var label = UIFactory.CreateLabel(name, rt, text, UITheme.kHeaderSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        label.Rect().Stretch(48, 0, 48, 0);
        return label;
    }

    /// <summary>A team plate centred at <paramref name="at"/>: the name on top, the score large, the overs under it.</summary>
    public static Plate CreatePlate(Transform parent, string prefix, Vector2 at)
    {
        var rt = UINode.Create(prefix + "Background", parent, at, new Vector2(kPlateWidth, kPlateHeight));
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UITheme.kDark;
        bg.CornerRadius = UITheme.kPanelRadius;
        bg.DropShadow = true;
        bg.TopEdge = true;
        var name = UIFactory.CreateLabel(prefix + "Text", rt, "", UITheme.kTileTitleSize, TextAnchor.UpperCenter, UITheme.kText, bold: true);
        name.Rect().Stretch(24, kPlateHeight - 90, 24, 24);
        var score = UIFactory.CreateLabel(prefix + "Score", rt, "", 96, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        score.Rect().Stretch(24, 70, 24, 90);
        var overs = UIFactory.CreateLabel(prefix + "Overs", rt, "", UITheme.kBodySize, TextAnchor.LowerCenter, UITheme.kText);
        overs.Rect().Stretch(24, 24, 24, kPlateHeight - 70);
        return new Plate(bg, name, overs, score);
    }

    /// <summary>Fills a plate with a side's colour, name, overs and the given score text.</summary>
    public static void FillPlate(Plate plate, TeamData team, string overs, string score)
    {
        plate.Background.Color = TeamColour(team);
        plate.Name.Text = TeamName(team);
        plate.Overs.Text = overs;
        plate.Score.Text = score;
    }

    /// <summary>A centred bold line of body text at <paramref name="y"/>; taller blocks of text hang from their top.</summary>
    public static Label TextLine(Transform parent, string name, float y, float width, float height = 60, float size = UITheme.kBodySize, string text = "")
    {
        var anchor = height > 60 ? TextAnchor.UpperCenter : TextAnchor.MiddleCenter;
        var label = UIFactory.CreateLabel(name, parent, text, size, anchor, UITheme.kText, bold: true);
        var rt = label.Rect();
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(width, height);
        return label;
    }

    /// <summary>Sets a label's text when the label is there.</summary>
    public static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>A button at the bottom of the screen, <paramref name="slot"/> places from the right.</summary>
    public static Button BottomButton(Transform parent, string name, string text, int slot, bool callToAction, Action onClick)
    {
        var button = UIFactory.CreateButton(name, parent, text, callToAction, new Vector2(480, UITheme.kMinButtonHeight));
        var rt = button.Rect();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-48 - slot * (480 + 32), 48);
        button.OnClick.AddListener(() => onClick());
        return button;
    }
}
