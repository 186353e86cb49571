/*
 * Builds and fills one player's row in the line-up editor. BuildTemplate lays out the labels,
 * badges, sliders and buttons once and keeps the parts that change in fields; Configure then
 * writes a given player into those parts and stores him with the two callbacks. The button
 * handlers hand that stored player back to the callbacks, so a row does nothing on a click until
 * Configure has run. Whether the player is in the side is not tracked here: the owner of the row
 * shows it through the colour and toggle setters.
 */
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>One player of the line-up editor: role, name, ratings, bowling type, fatigue, the profile button and the add or remove toggle.</summary>
public sealed class PlayerRowLineup : PlayerRowBase
{
    /// <summary>
    /// The row is passed along with the player so that the handler can restyle the very row that
    /// was pressed, for example through SetToggleButtonText and SetToggleButtonColor.
    /// </summary>
    public delegate void LineupDelegate(PlayerDatabase.Team.Player player, PlayerRowLineup row);
    public delegate void LineupBioDelegate(PlayerDatabase.Team.Player player);

    public const string kBioText = "PROFILE";

    /// <summary>The role marks: a word on a coloured badge.</summary>
    public sealed record RoleMark(string Word, Color Colour);

    /// <summary>
    /// The nullable parts are filled by BuildTemplate, and the methods below test for null before
    /// use, so a row lacking one of them simply skips it.
    /// </summary>
    public Label? Batting;
    public Label? BowlHandText;
    public GameObject? PaceBowlerObject;
    public GameObject? SpinBowlerObject;
    public CustomSlider? fatigueBatting;
    public CustomSlider? fatigueBowling;
    public Image? roleIcon;
    /// <summary>
    /// Configure picks one of these four marks from the player's role and copies its word and
    /// colour onto the single role badge.
    /// </summary>
    public RoleMark roleBatter = new("BAT", Color.FromBytes(30, 130, 90));
    public RoleMark roleBowler = new("BOWL", Color.FromBytes(170, 60, 60));
    public RoleMark roleWicketKeeper = new("WK", Color.FromBytes(200, 150, 20));
    public RoleMark roleAllrounder = new("AR", Color.FromBytes(90, 90, 200));
    /// <summary>
    /// The add text is also the toggle's first caption. Configure never switches between the add
    /// and remove looks, so the code that knows the line-up must apply the matching text and
    /// colour.
    /// </summary>
    public string ToggleButtonAddText = "ADD";
    public string ToggleButtonRemoveText = "REMOVE";
    public Label? ToggleButtonTextObj;
    public Color ToggleButtonAddColor = PlayerRowLayout.kActiveButtonColor;
    public Color ToggleButtonRemoveColor = PlayerRowLayout.kRemoveColor;
    public GameObject? ToggleButton;
    public Image? ToggleButtonBackground;
    public Color DefaultColor = PlayerRowLayout.kDefaultColor;
    public Color ActiveColor = PlayerRowLayout.kActiveColor;
    public Image? Background;
    private LineupDelegate? toggleDelegate;
    private LineupBioDelegate? onBioPressed;
    private PlayerDatabase.Team.Player? player;

    public static GameObject BuildTemplate()
    {
        var (rt, background) = PlayerRowLayout.CreateRow(nameof(PlayerRowLineup));
        var row = rt.GameObject.AddComponent<PlayerRowLineup>();
        row.Background = background;
        // The badge starts white and wordless because Configure supplies both its colour and its
        // word.
        row.roleIcon = PlayerRowLayout.Badge(rt, "RoleIcon", 24, 96, "", Color.White);
        row.Name = PlayerRowLayout.Text(rt, "Name", 140, 560, bold: true);
        row.Batting = PlayerRowLayout.Text(rt, "Batting", 720, 120, TextAnchor.MiddleCenter);
        row.BowlHandText = PlayerRowLayout.Text(rt, "BowlHandText", 860, 120, TextAnchor.MiddleCenter);
        // The pace and spin badges take the same place, 1000 with a width of 110, so showing both
        // at once would draw one over the other. ShowBowling receives the pair in Configure.
        row.PaceBowlerObject = PlayerRowLayout.Badge(rt, "PaceBowlerObject", 1000, 110, PlayerRowBowler.kPaceText, PlayerRowLayout.kPaceColor).GameObject;
        row.SpinBowlerObject = PlayerRowLayout.Badge(rt, "SpinBowlerObject", 1000, 110, PlayerRowBowler.kSpinText, PlayerRowLayout.kSpinColor).GameObject;
        row.fatigueBatting = PlayerRowLayout.Slider(rt, "FatigueBatting", 1130);
        row.fatigueBowling = PlayerRowLayout.Slider(rt, "FatigueBowling", 1310);
        var bio = PlayerRowLayout.Button(rt, "ButtonBio", kBioText, 268, callToAction: false);
        bio.OnClick.AddListener(row.ButtonBio_OnClick);
        var toggle = PlayerRowLayout.Button(rt, "ToggleButton", row.ToggleButtonAddText, 24);
        toggle.OnClick.AddListener(row.ButtonToggle_OnClick);
        row.ToggleButton = toggle.GameObject;
        row.ToggleButtonBackground = toggle.GameObject.GetComponent<Image>();
        // The caption is found by its child name, "Text". If that name changed, the field would
        // stay null and SetToggleButtonText would silently do nothing.
        row.ToggleButtonTextObj = toggle.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        return rt.GameObject;
    }

    /// <summary>Fills the row; the captain has no toggle (he is always in the side).</summary>
    public void Configure(TeamData? team, PlayerDatabase.Team.Player thisPlayer, LineupDelegate? toggleCallback, LineupBioDelegate? bioPressed, TournamentData? tournament)
    {
        // Callbacks and player are replaced together, so a row configured again reports its new
        // player to its new owner.
        toggleDelegate = toggleCallback;
        onBioPressed = bioPressed;
        player = thisPlayer;
        // Set in both directions, so a row that last held the captain gets its toggle back when it
        // is given another player.
        ToggleButton?.SetActive(!thisPlayer.Captain);
        SetName(thisPlayer);
        // Any role other than the three named here falls through to the batter's mark.
        var mark = thisPlayer.Role switch
        {
            Role.WicketKeeper => roleWicketKeeper,
            Role.AllRounder => roleAllrounder,
            Role.Bowler => roleBowler,
            _ => roleBatter,
        };
        if (roleIcon is not null)
        {
            roleIcon.Color = mark.Colour;
            if (roleIcon.Transform.Find("Text")?.GameObject.GetComponent<Label>() is { } word) word.Text = mark.Word;
        }
        // Both fatigue values are read before the loop starts, and both are null when there is no
        // tournament. Each is paired with its slider so that the two get the same treatment.
        foreach (var (slider, value) in new[] { (fatigueBatting, tournament?.GetPlayerBattingFatigue(thisPlayer)), (fatigueBowling, tournament?.GetPlayerBowlingFatigue(thisPlayer)) })
        {
            if (slider is null) continue;
            // Without a tournament the slider is disabled and its value left as it was; with one,
            // it is enabled and takes the player's fatigue.
            slider.SetEnabled(tournament is not null);
            if (value is { } v) slider.Value = v;
        }
        if (Batting is not null) Batting.Text = thisPlayer.BattingRating.ToString(CultureInfo.InvariantCulture);
        PlayerRowBowler.ShowBowling(thisPlayer, BowlHandText, PaceBowlerObject, SpinBowlerObject);
    }

    public void SetColor(Color colour)
    {
        if (Background is not null) Background.Color = colour;
    }

    /// <summary>The name and the two ratings in the colour that reads on the row's background.</summary>
    public void SetTextOnBackgroundColor(Color colour)
    {
        // Only these three labels follow the background; the badges and buttons keep their own
        // colours. Call this alongside SetColor, which changes the background but no text.
        foreach (var label in new[] { BowlHandText, Batting, Name })
            if (label is not null) label.Color = colour;
    }

    public void SetToggleButtonText(string text)
    {
        if (ToggleButtonTextObj is not null) ToggleButtonTextObj.Text = text;
    }

    public void SetToggleButtonColor(Color colour)
    {
        if (ToggleButtonBackground is not null) ToggleButtonBackground.Color = colour;
    }

    /// <summary>
    /// Null until Configure has been called.
    /// </summary>
    public PlayerDatabase.Team.Player? GetPlayerData() => player;

    public void ButtonToggle_OnClick()
    {
        // The toggle only reports the press. Adding or removing the player, and restyling the row
        // afterwards, is left to the callback.
        if (player is not null) toggleDelegate?.Invoke(player, this);
    }

    public void ButtonBio_OnClick()
    {
        if (player is not null) onBioPressed?.Invoke(player);
    }
}
