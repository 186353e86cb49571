using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>One player of the bowler picker: name, bowling rating and type, overs bowled, fatigue, and the bowl button or why he may not bowl.</summary>
public sealed class PlayerRowBowler : PlayerRowBase
{
    public delegate void BowlDelegate(PlayerData player, PlayerRowBowler row);

    public const string kBowlText = "BOWL";
    public const string kNotABowler = "Not a Bowler";
    public const string kKeeperCantBowl = "Wicket Keeper can't bowl";
    public const string kBowledMaxOvers = "Bowled max overs";
    public const string kConsecutiveOvers = "Can't bowl consecutive overs";
    public const string kOversFormat = "{0}.{1} / {2}.0";
    public const string kPaceText = "PACE";
    public const string kSpinText = "SPIN";
    /// <summary>Sort keys: the last over's bowler first, refused players last, no preferred place before them.</summary>
    public const int kLastBowlerSortIndex = 0;
    public const int kRefusedSortIndex = 10000;
    public const int kNoOrderSortIndex = 5000;

    public Color DisabledColor = PlayerRowLayout.kDisabledColor;
    public Color DefaultColor = PlayerRowLayout.kDefaultColor;
    public Image? Background;
    public Label? BowlHandText;
    public GameObject? PaceBowlerObject;
    public GameObject? SpinBowlerObject;
    public CustomSlider? FatigueSlider;
    public Label? Overs;
    public GameObject? BowlButton;
    public Label? CantBowlExplenation;
    private BowlDelegate? bowlDelegate;
    private PlayerData? playerData;

    /// <summary>Whether the row may be picked (its bowl button shows).</summary>
    public bool Available { get; private set; }

    public static GameObject BuildTemplate()
    {
        var (rt, background) = PlayerRowLayout.CreateRow(nameof(PlayerRowBowler));
        var row = rt.GameObject.AddComponent<PlayerRowBowler>();
        row.Background = background;
        row.Name = PlayerRowLayout.Text(rt, "Name", 24, 580, bold: true);
        row.BowlHandText = PlayerRowLayout.Text(rt, "BowlHandText", 620, 120, TextAnchor.MiddleCenter);
        row.PaceBowlerObject = PlayerRowLayout.Badge(rt, "PaceBowlerObject", 760, 110, kPaceText, PlayerRowLayout.kPaceColor).GameObject;
        row.SpinBowlerObject = PlayerRowLayout.Badge(rt, "SpinBowlerObject", 760, 110, kSpinText, PlayerRowLayout.kSpinColor).GameObject;
        row.Overs = PlayerRowLayout.Text(rt, "Overs", 900, 200, TextAnchor.MiddleCenter);
        row.FatigueSlider = PlayerRowLayout.Slider(rt, "FatigueSlider", 1140);
        row.CantBowlExplenation = PlayerRowLayout.Text(rt, "CantBowlExplenation", 1320, 480, TextAnchor.MiddleRight, size: Engine.UI.UITheme.kSmallSize);
        var bowl = PlayerRowLayout.Button(rt, "BowlButton", kBowlText, 24);
        bowl.OnClick.AddListener(row.ButtonBowl_OnClick);
        row.BowlButton = bowl.GameObject;
        return rt.GameObject;
    }

    /// <summary>Fills the row for <paramref name="thisPlayer"/> of the bowling side; a player who may not bowl shows why, greyed, with no button.</summary>
    public void Configure(MatchData match, TeamData team, PlayerData thisPlayer, BowlDelegate? bowlCallback, TournamentData? tournament)
    {
        playerData = thisPlayer;
        bowlDelegate = bowlCallback;
        var record = Record(team, thisPlayer);
        if (record is not null) SetName(record);
        ShowBowling(record, BowlHandText, PaceBowlerObject, SpinBowlerObject);
        if (FatigueSlider is not null)
        {
            FatigueSlider.SetEnabled(tournament is not null);
            if (tournament is not null) FatigueSlider.Value = tournament.GetPlayerBowlingFatigue(record);
        }
        if (Overs is not null) Overs.Text = OversText(thisPlayer.BallsDelivered, match.GetMaxOversPerBowler());
        Available = CanBowl(match, team, thisPlayer, out string reason);
        if (CantBowlExplenation is not null)
        {
            CantBowlExplenation.GameObject.SetActive(!Available);
            CantBowlExplenation.Text = reason;
        }
        BowlButton?.SetActive(Available);
        if (Background is not null) Background.Color = Available ? DefaultColor : DisabledColor;
        PlayerRowLayout.ColourTexts(GameObject, Available ? ScreenPlayerList.kTextLightColor : ScreenPlayerList.kTextDarkColor);
    }

    /// <summary>The bowling rating, and the pace or spin mark; "N/A" and no mark for a player who does not bowl.</summary>
    public static void ShowBowling(PlayerDatabase.Team.Player? record, Label? rating, GameObject? pace, GameObject? spin)
    {
        var type = record?.BowlingType ?? BowlingType.None;
        pace?.SetActive(type == BowlingType.Pace);
        spin?.SetActive(type == BowlingType.Spin);
        if (rating is not null)
            rating.Text = type == BowlingType.None || record is null ? PlayerDatabase.kNotApplicable : record.BowlingRating.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Overs and balls bowled out of the bowler's quota, "2.1 / 3.0".</summary>
    public static string OversText(int ballsDelivered, int maxOvers) =>
        string.Format(CultureInfo.InvariantCulture, kOversFormat, ballsDelivered / MatchData.kBallsPerOver, ballsDelivered % MatchData.kBallsPerOver, maxOvers);

    public void SetColor(Color colour)
    {
        if (Background is not null) Background.Color = colour;
    }

    public PlayerData? GetPlayerData() => playerData;

    /// <summary>
    /// Whether the player may bowl the next over, and why not: not a bowler, the keeper, and outside a super
    /// over a full quota bowled or the over just completed bowled by him.
    /// </summary>
    public static bool CanBowl(MatchData match, TeamData team, PlayerData player, out string cantBowlReason)
    {
        cantBowlReason = "";
        if ((team.GetDatabasePlayer(player.PlayerIndex)?.BowlingType ?? BowlingType.None) == BowlingType.None)
            cantBowlReason = kNotABowler;
        else if (player.PlayerIndex == team.PlayerIndexKeeper)
            cantBowlReason = kKeeperCantBowl;
        else if (!match.SuperOver && player.BallsDelivered / MatchData.kBallsPerOver >= match.GetMaxOversPerBowler())
            cantBowlReason = kBowledMaxOvers;
        else if (!match.SuperOver && player.LastOverBowled == match.GetOverIndex())
            cantBowlReason = kConsecutiveOvers;
        return cantBowlReason.Length == 0;
    }

    /// <summary>The last over's bowler first, then the bowlers who may bowl by bowling order, then those refused.</summary>
    public static int GetSortIndex(MatchData match, TeamData team, PlayerData player)
    {
        if (player.LastOverBowled == match.GetOverIndex()) return kLastBowlerSortIndex;
        if (!CanBowl(match, team, player, out _)) return kRefusedSortIndex;
        int order = team.GetDatabasePlayer(player.PlayerIndex)?.BowlingOrder ?? 0;
        return order == 0 ? kNoOrderSortIndex : order;
    }

    public void ButtonBowl_OnClick()
    {
        if (playerData is not null) bowlDelegate?.Invoke(playerData, this);
    }
}
