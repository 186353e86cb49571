using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>One batter of the batter pickers: name, batting rating, how he was out, his fatigue and the bat button.</summary>
public sealed class PlayerRowBatter : PlayerRowBase
{
    public delegate void BatDelegate(PlayerData player, PlayerRowBatter row);

    public const string kBatText = "BAT";
    /// <summary>The sort key of a dismissed batter: after everyone not out.</summary>
    public const int kOutSortIndex = 10000;

    public Label? BatHand;
    public Label? Dismissal;
    public GameObject? BatButton;
    public Image? BatButtonBackground;
    public Color DisabledColor = PlayerRowLayout.kDisabledColor;
    public Color DefaultColor = PlayerRowLayout.kDefaultColor;
    public Color ActiveColor = PlayerRowLayout.kActiveColor;
    public Image? Background;
    public CustomSlider? FatigueSlider;
    private BatDelegate? batDelegate;
    private PlayerData? playerData;

    /// <summary>Whether the row may be picked (its bat button shows).</summary>
    public bool Available { get; private set; }

    public static GameObject BuildTemplate()
    {
        var (rt, background) = PlayerRowLayout.CreateRow(nameof(PlayerRowBatter));
        var row = rt.GameObject.AddComponent<PlayerRowBatter>();
        row.Background = background;
        row.Name = PlayerRowLayout.Text(rt, "Name", 24, 620, bold: true);
        row.BatHand = PlayerRowLayout.Text(rt, "BatHand", 660, 140, TextAnchor.MiddleCenter);
        row.Dismissal = PlayerRowLayout.Text(rt, "Dismissal", 840, 560, size: Engine.UI.UITheme.kSmallSize);
        row.FatigueSlider = PlayerRowLayout.Slider(rt, "FatigueSlider", 1420);
        var bat = PlayerRowLayout.Button(rt, "BatButton", kBatText, 24);
        bat.OnClick.AddListener(row.ButtonBat_OnClick);
        row.BatButton = bat.GameObject;
        row.BatButtonBackground = bat.GameObject.GetComponent<Image>();
        return rt.GameObject;
    }

    /// <summary>
    /// Fills the row for <paramref name="thisPlayer"/> of the batting side. He cannot be picked when at the
    /// crease (out batters allowed), when he has batted (outside a super over), or when out in the super
    /// over or at the crease (in one).
    /// </summary>
    public void Configure(TeamData team, PlayerData thisPlayer, MatchData matchData, BatDelegate? batCallback, bool allowOutBatters, TournamentData? tournament)
    {
        playerData = thisPlayer;
        batDelegate = batCallback;
        var record = Record(team, thisPlayer);
        if (record is not null) SetName(record);
        if (BatHand is not null) BatHand.Text = record?.BattingRating.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (Dismissal is not null)
        {
            bool out_ = thisPlayer.IsOut();
            Dismissal.GameObject.SetActive(out_);
            if (out_)
            {
                Dismissal.Transform.LocalScale = System.Numerics.Vector3.One;
                Dismissal.Text = PlayerDatabase.GetOutReason(thisPlayer, matchData.BowlingTeam);
                float field = PlayerRowLayout.FieldWidth(Dismissal);
                if (Dismissal.PreferredWidthUnwrapped > field) PlayerRowLayout.FitWidth(Dismissal, field);
            }
        }
        int slot = thisPlayer.PlayerIndex;
        bool unavailable = allowOutBatters ? team.IsBatsmanAtCrease(slot)
            : !matchData.SuperOver ? thisPlayer.Batted
            : thisPlayer.OutInSuperOver || team.IsBatsmanAtCrease(slot);
        Available = !unavailable;
        BatButton?.SetActive(Available);
        SetColor(Available ? DefaultColor : DisabledColor);
        PlayerRowLayout.ColourTexts(GameObject, Available ? ScreenPlayerList.kTextLightColor : ScreenPlayerList.kTextDarkColor);
        if (FatigueSlider is not null)
        {
            FatigueSlider.SetEnabled(tournament is not null);
            if (tournament is not null) FatigueSlider.Value = tournament.GetPlayerBattingFatigue(record);
        }
    }

    public void SetColor(Color colour)
    {
        if (Background is not null) Background.Color = colour;
    }

    public void SetBatButtonColor(Color colour)
    {
        if (BatButtonBackground is not null) BatButtonBackground.Color = colour;
    }

    public PlayerData? GetPlayerData() => playerData;

    /// <summary>Batting order while not out; dismissed batters after everyone else.</summary>
    public static int GetSortIndex(MatchData match, TeamData team, PlayerData player) =>
        player.PlayerIndexOutBowledBy < 0 ? team.GetDatabasePlayer(player.PlayerIndex)?.BattingOrder ?? 0 : kOutSortIndex;

    public void ButtonBat_OnClick()
    {
        if (playerData is not null) batDelegate?.Invoke(playerData, this);
    }
}
