using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Player = Morvane.Game.Model.Teams.PlayerDatabase.Team.Player;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// One player's page in the menus: the name plate in the club's first colour with its logo, the player's
/// role, height, batting and bowling on a plate in its second colour, the description, the headshot (a
/// silhouette when there is none) and a button to the player's web profile. <see cref="Init"/> fills it
/// before it opens; the headshot's atlas is held only while the page is open.
/// </summary>
public sealed partial class ScreenBiography : UI.Screen
{
    public const string kSecurePrefix = "https://";
    public const string kNoValue = "n/a";
    public const string kDoesNotBowl = "Does not bowl";
    public const string kMaleSilhouette = "male-silhouette";
    public const string kFemaleSilhouette = "female-silhouette";

    public GameObject? ProfileButton;
    public Image? PlayerImage;
    public Label? NameText, RoleText, HeightText, BatText, BowlText, DescriptionText;
    public Image? NamePlateBackground, OverviewPlateBackground;
    public Player? thisPlayer;
    public Atlas? loadedAtlas;
    public Atlas? atlasTeamLogos;
    public Image? teamLogo;
    private readonly List<Label> _captions = new();

    /// <summary>The bowling styles' texts, by the record's style (none first).</summary>
    public static readonly string[] BowlingStyles =
    {
        "Does Not Bowl", "Off Spin", "Orthodox", "Medium", "Medium Fast", "Fast Medium", "Leg Spin", "Fast", "Unorthodox",
    };

    /// <summary>Fills the page with <paramref name="player"/> of the club and squad given; the caller enables it after.</summary>
    public void Init(Player player, int teamIndex, int genderIndex)
    {
        // A page filled again before it was closed gives back the headshot it held first.
        ReleaseAtlas();
        thisPlayer = player;
        int team = FrontEndLayout.SafeTeam(teamIndex, 0);
        int gender = genderIndex is >= 0 and < PlayerDatabase.kGenderCount ? genderIndex : 0;

        atlasTeamLogos = AtlasManager.Instance?.Atlases.GetValueOrDefault(DrawnAtlases.kTeamLogos.ToHash());
        if (NamePlateBackground is not null) NamePlateBackground.Color = PlayerDatabase.TeamPrimaryColors[team];
        if (OverviewPlateBackground is not null) OverviewPlateBackground.Color = PlayerDatabase.TeamSecondaryColors[team];
        if (teamLogo is not null) teamLogo.Sprite = atlasTeamLogos?.GetSprite(PlayerDatabase.TeamLogoHashesFixture[team]) ?? FrontEndLayout.TeamLogo(team);
        ColourTexts(team);

        ProfileButton?.SetActive(HasProfile(player.Profile));
        SetText(NameText, PlayerDatabase.GetPlayerName(player));
        SetText(RoleText, RoleReadable(player.Role));
        SetText(HeightText, HeightReadable(player.Height));
        SetText(BatText, player.BattingHand + " Hand Batter");
        SetText(BowlText, BowlingReadable(player));
        SetText(DescriptionText, player.BioDescription);
        ShowHeadshot(player, team, gender);
    }

    public static string RoleReadable(Role role) => role switch
    {
        Role.Batsman => "Batter",
        Role.WicketKeeper => "Wicket Keeper",
        Role.AllRounder => "All Rounder",
        Role.Bowler => "Bowler",
        _ => kNoValue,
    };

    public static string HeightReadable(int height) => height > 0 ? height + "cm" : kNoValue;

    /// <summary>"Left Arm Orthodox Bowler", or "Does not bowl" (an unknown style counts as none).</summary>
    public static string BowlingReadable(Player player)
    {
        int style = (int)player.BowlingStyle;
        if (style <= 0 || style >= BowlingStyles.Length) return kDoesNotBowl;
        return player.BowlingHand + " Arm " + BowlingStyles[style] + " Bowler";
    }

    /// <summary>A profile address is given unless it is blank or "na" (in any case).</summary>
    public static bool HasProfile(string? address) =>
        !string.IsNullOrWhiteSpace(address) && !address.Trim().Equals(Player.kNoProfile, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The address the profile button opens: a bare address gets the secure prefix, a secure one is kept; one with any other
    /// scheme stays as it is, for the link opener to refuse. Null when there is no address.
    /// </summary>
    public static string? ProfileAddress(string? address)
    {
        if (!HasProfile(address)) return null;
        string trimmed = address!.Trim();
        if (trimmed.StartsWith(kSecurePrefix, StringComparison.OrdinalIgnoreCase) || HasScheme(trimmed)) return trimmed;
        return kSecurePrefix + trimmed;
    }

    // "x://..." or a scheme such as "javascript:" or "mailto:"; "example.org:8080/p" is a bare address with a port.
    private static bool HasScheme(string address)
    {
        if (address.Contains("://", StringComparison.Ordinal)) return true;
        int colon = address.IndexOf(':');
        if (colon <= 0) return false;
        string scheme = address[..colon];
        return char.IsAsciiLetter(scheme[0]) && scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-');
    }

    /// <summary>Opens the player's web profile through the link opener (https only: anything else is refused and logged).</summary>
    public void ButtonProfile_OnClick()
    {
        if (ProfileAddress(thisPlayer?.Profile) is not { } address)
        {
            Log.Warning("This player has no web profile to open.");
            return;
        }
        LinkOpener.OpenURL(address);
    }

    /// <summary>The keyboard starts on the web-profile button when the player has one; otherwise only back and home are there.</summary>
    public override bool GetFirstSelectable(out Selectable? selected)
    {
        selected = ProfileButton is { ActiveSelf: true } button ? button.GetComponent<Button>() : null;
        return selected is not null;
    }

    public override void Disable()
    {
        base.Disable();
        if (loadedAtlas is null) return;
        ReleaseAtlas();
        if (PlayerImage is not null) PlayerImage.Sprite = null;
        ResourceManager.Instance?.UnloadUnusedResources();
    }

    /// <summary>The player's drawn headshot; without one, the silhouette of the squad's gender.</summary>
    private void ShowHeadshot(Player player, int team, int gender)
    {
        var atlases = AtlasManager.Instance;
        var database = PlayerDatabase.Instance;
        if (atlases is null) return;
        if (database?.GetPlayerHeadshotAtlas((Gender)gender, team, player.PlayerIndex) is { } atlasName)
        {
            loadedAtlas = atlases.LoadAtlasNow(atlasName);
            if (loadedAtlas?.GetSprite(database.GetPlayerName(team, player.PlayerIndex, (Gender)gender)) is { } headshot)
            {
                if (PlayerImage is not null) PlayerImage.Sprite = headshot;
                return;
            }
        }
        ReleaseAtlas();
        loadedAtlas = atlases.LoadAtlasNow(DrawnAtlases.kGeneric);
        if (PlayerImage is not null) PlayerImage.Sprite = loadedAtlas?.GetSprite(gender != 0 ? kFemaleSilhouette : kMaleSilhouette);
    }

    private void ReleaseAtlas()
    {
        if (loadedAtlas is null) return;
        AtlasManager.Instance?.UnloadAtlas(loadedAtlas);
        loadedAtlas = null;
    }

    /// <summary>White on the name plate; on the second colour's plate, black or white, whichever reads.</summary>
    private void ColourTexts(int team)
    {
        if (NameText is not null) NameText.Color = SceneStructure.WhiteColor;
        var onOverview = EmblemPainter.Luminance(PlayerDatabase.TeamSecondaryColors[team]) > 0.5f ? SceneStructure.BlackColor : SceneStructure.WhiteColor;
        foreach (var text in new[] { RoleText, HeightText, BatText, BowlText })
            if (text is not null) text.Color = onOverview;
        foreach (var caption in _captions) caption.Color = onOverview.WithAlpha(0.7f);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
