/*
 * Lays out a two-row score bar for a moment match and fills it in two separate steps. Create
 * builds both rows and the pointer; SetToTeams then writes what identifies the sides and moves the
 * pointer to the human's row, while ShowScores writes only the figures and can be repeated as the
 * score changes. Both steps read the sides in batting order from the match, so a row keeps its
 * side when the innings change. Each row skips a widget that is null.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Screens;

/// <summary>A moment match's two sides in two rows (batting first on top), with a pointer at the human's row.</summary>
public sealed class MomentMatchScoreBar : Behaviour
{
    public MomentMatchScoreBarTeam? battingFirst;
    public MomentMatchScoreBarTeam? battingSecond;
    public Image? playerPointer;

    public static MomentMatchScoreBar Create(Transform parent, Vector2 at)
    {
        // The box is 80 wider than a row and the rows are shifted 40 right, which leaves a free
        // strip of 80 at the left for the pointer. In height it holds two rows of 110 and a gap of
        // 16.
        var rt = UINode.Create("MomentMatchScoreBar", parent, at, new Vector2(MomentMatchScoreBarTeam.kWidth + 80, MomentMatchScoreBarTeam.kHeight * 2 + 16));
        var bar = rt.GameObject.AddComponent<MomentMatchScoreBar>();
        // Row centres at 63 and -63 (110 / 2 + 8) keep the 16 gap centred on the box.
        bar.battingFirst = MomentMatchScoreBarTeam.Create(rt, "BattingFirst", new Vector2(40, MomentMatchScoreBarTeam.kHeight / 2 + 8));
        bar.battingSecond = MomentMatchScoreBarTeam.Create(rt, "BattingSecond", new Vector2(40, -MomentMatchScoreBarTeam.kHeight / 2 - 8));
        var pointer = UINode.Create("PlayerPointer", rt, new Vector2(-(MomentMatchScoreBarTeam.kWidth + 80) / 2 + 24, 0), new Vector2(32, 32));
        bar.playerPointer = pointer.GameObject.AddComponent<Image>();
        bar.playerPointer.Color = UITheme.kLight;
        bar.playerPointer.CornerRadius = 16;
        return bar;
    }

    public void SetToTeams(MatchData match)
    {
        var first = match.TeamBattingFirst;
        var second = match.TeamBattingSecond;
        battingFirst?.SetTeamInfo(first, first == match.TeamHuman);
        battingSecond?.SetTeamInfo(second, second == match.TeamHuman);
        // The second row is the fallback, chosen whenever the side batting first is not TeamHuman.
        var human = first == match.TeamHuman ? battingFirst : battingSecond;
        if (playerPointer is not null && human?.playerPointerAnchor is { } anchor)
        {
            // Only Y is taken from the anchor; X and Z stay as Create placed them. Position is
            // used, not AnchoredPosition, because the anchor is a child of the row and the pointer
            // a child of the bar.
            var p = playerPointer.Transform.Position;
            playerPointer.Transform.Position = new Vector3(p.X, anchor.Position.Y, p.Z);
        }
    }

    public void ShowScores(MatchData match)
    {
        battingFirst?.ShowScores(match.TeamBattingFirst, match.MaxOversChosen);
        battingSecond?.ShowScores(match.TeamBattingSecond, match.MaxOversChosen);
    }
}

/// <summary>One side's row of the moment score bar: name, logo, colour, and its total, overs, extras, sixes and fours.</summary>
public sealed class MomentMatchScoreBarTeam : Behaviour
{
    public const float kWidth = 1200f;
    public const float kHeight = 110f;

    /// <summary>
    /// Hides the inherited Name: on a reference of this type Name is the label, while through a
    /// base type it is still the inherited member.
    /// </summary>
    public new Label? Name;
    public Image? Logo;
    public Image? Background;
    public Image? PlayerIcon;
    public Transform? playerPointerAnchor;
    public Label? totalScore;
    public Label? overs;
    public Label? extras;
    public Label? sixes;
    public Label? fours;
    public Image? sponsorImage;
    public GameObject? sponsorGroup;

    public static MomentMatchScoreBarTeam Create(Transform parent, string name, Vector2 at)
    {
        var rt = UINode.Create(name, parent, at, new Vector2(kWidth, kHeight));
        var row = rt.GameObject.AddComponent<MomentMatchScoreBarTeam>();
        row.Background = rt.GameObject.AddComponent<Image>();
        row.Background.Color = UITheme.kDark;
        row.Background.CornerRadius = UITheme.kButtonRadius;
        row.playerPointerAnchor = UINode.Create("PlayerPointerAnchor", rt, new Vector2(-kWidth / 2 - 40, 0), Vector2.Zero);
        row.Logo = UINode.Create("Logo", rt, new Vector2(-kWidth / 2 + 60, 0), new Vector2(90, 90)).GameObject.AddComponent<Image>();
        row.Logo.PreserveAspect = true;
        row.PlayerIcon = UINode.Create("PlayerIcon", rt, new Vector2(-kWidth / 2 + 130, 28), new Vector2(28, 28)).GameObject.AddComponent<Image>();
        row.PlayerIcon.CornerRadius = 14;
        row.Name = Cell(rt, "Name", -kWidth / 2 + 340, 300, TextAnchor.MiddleLeft, bold: true, size: 26);
        // The figures are right-aligned, so each column is fixed by its right edge, x + width / 2:
        // 200, 350, 420, 500 and 580, the last 20 short of the row's edge at 600.
        row.totalScore = Cell(rt, "TotalScore", 110, 180, TextAnchor.MiddleRight, bold: true, size: UITheme.kTileTitleSize);
        row.overs = Cell(rt, "Overs", 270, 160, TextAnchor.MiddleRight);
        row.extras = Cell(rt, "Extras", 380, 80, TextAnchor.MiddleRight);
        row.sixes = Cell(rt, "Sixes", 460, 80, TextAnchor.MiddleRight);
        row.fours = Cell(rt, "Fours", 540, 80, TextAnchor.MiddleRight);
        return row;
    }

    /// <summary>
    /// The x given is the cell's centre measured from the row's middle, so a cell's left edge is x
    /// - width / 2; the name at -260 with width 300 starts at -410, clear of the logo and icon.
    /// </summary>
    private static Label Cell(Transform row, string name, float x, float width, TextAnchor align, bool bold = false, float size = UITheme.kBodySize)
    {
        var label = UIFactory.CreateLabel(name, row, "", size, align, UITheme.kText, bold);
        var rt = label.Rect();
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, kHeight);
        return label;
    }

    public void SetTeamInfo(TeamData team, bool isHuman)
    {
        int t = team.TeamIndex;
        // Guards the table reads below. For an index outside the range the name is emptied but the
        // background keeps the colour it had.
        bool known = t >= 0 && t < PlayerDatabase.kTeamCount;
        if (Name is not null) Name.Text = known ? PlayerDatabase.TeamNames2Lines[t] : "";
        if (Background is not null && known) Background.Color = PlayerDatabase.TeamColors[t];
        if (Logo is not null) Logo.Sprite = EndScreenLayout.TeamLogo(t);
        // Hidden through zero alpha, so the icon stays active and a later call can show it again
        // by colour alone.
        if (PlayerIcon is not null) PlayerIcon.Color = isHuman ? Engine.Rendering.Color.White : Engine.Rendering.Color.White.WithAlpha(0f);
        if (sponsorImage is not null) sponsorImage.Sprite = PlayerDatabase.Instance?.LoadTeamAtlasPromo(team)?.scorecardMoment;
    }

    /// <summary>
    /// With ten wickets down the total is the runs alone: 120 for 3 reads "3/120", 120 all out
    /// reads "120". EndScreenLayout.Total puts the runs first, so the two are not interchangeable.
    /// </summary>
    public void ShowScores(TeamData team, int oversChosen)
    {
        if (extras is not null) extras.Text = team.Extras.ToString();
        if (overs is not null) overs.Text = ScorecardText.Overs(team.ValidBallsFaced, oversChosen);
        // This widget writes wickets before runs.
        if (totalScore is not null) totalScore.Text = team.Wickets >= 10 ? team.Score.ToString() : string.Format("{0}/{1}", team.Wickets, team.Score);
        // Boundaries are summed over the team's players on each call, whereas extras, wickets and
        // runs are read from the team itself.
        if (sixes is not null) sixes.Text = team.Players.Sum(p => p.Sixes).ToString();
        if (fours is not null) fours.Text = team.Players.Sum(p => p.Fours).ToString();
    }
}
