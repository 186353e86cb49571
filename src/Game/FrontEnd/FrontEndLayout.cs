using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;
using GameScenes = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The pieces every front-end screen template is made of, in the menus' look: the screen's root, option
/// buttons in the front end's dark and light, team cards with logo and colour band, texts, and the
/// lookups the screens share (the current scene's navigation bar, team logos).
/// </summary>
public static class FrontEndLayout
{
    /// <summary>Where content starts below the navigation bar.</summary>
    public const float kContentTop = 160f;
    public const float kCardWidth = 520f;
    public const float kCardHeight = 330f;
    public const float kCardGap = 40f;

    /// <summary>The navigation bar of the current scene (front end or match), or none.</summary>
    public static ScreenNavBar? NavBar => (GameScenes.Instance?.CurrentScene as INavBarScene)?.ScreenNavBar;

    /// <summary>Sets the current navigation bar's header (when given) and shows or hides its back and home buttons.</summary>
    public static void ShowBar(string? header, bool back, bool home)
    {
        if (NavBar is not { } bar) return;
        if (header is not null && bar.Title is not null) bar.Title.Text = header;
        if (back) bar.ShowBackButton();
        else bar.HideBackButton();
        if (home) bar.ShowHomeButton();
        else bar.HideHomeButton();
    }

    /// <summary>Registers a screen template at its class path, built by <paramref name="fill"/> under a stretched root.</summary>
    public static void Register<T>(int sortOrder, Action<T, RectTransform> fill) where T : UI.Screen, new() =>
        AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(T)), () =>
        {
            var root = UINode.Create(typeof(T).Name);
            root.Stretch();
            root.GameObject.AddComponent<CanvasGroup>();
            var screen = root.GameObject.AddComponent<T>();
            screen.SortOrder = sortOrder;
            fill(screen, root);
            return root.GameObject;
        });

    /// <summary>A node placed by its centre relative to the canvas centre (y up).</summary>
    public static RectTransform Place(string name, Transform parent, float x, float y, float width, float height) =>
        UINode.Create(name, parent, new Vector2(x, y), new Vector2(width, height));

    public static Label Text(string name, Transform parent, string text, float size, float x, float y, float width, float height,
        TextAnchor anchor = TextAnchor.MiddleCenter, Color? colour = null, bool bold = true)
    {
        var label = UIFactory.CreateLabel(name, parent, text, size, anchor, colour ?? UITheme.kText, bold);
        var rt = label.Rect();
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// An option button: a rounded image (its colour says chosen or not) with a centred label "Text"; the
    /// click runs <paramref name="onClick"/>. Returns the button; its image is its target graphic.
    /// </summary>
    public static Button Option(string name, Transform parent, string text, float x, float y, float width, Action onClick,
        float height = UITheme.kMinButtonHeight, float textSize = UITheme.kButtonTextSize)
    {
        var rt = Place(name, parent, x, y, width, height);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = SceneStructure.ButtonDarkColor;
        image.CornerRadius = UITheme.kButtonRadius;
        image.DropShadow = true;
        image.TopEdge = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UIFactory.CreateLabel("Text", rt, text, textSize, TextAnchor.MiddleCenter, SceneStructure.WhiteColor, bold: true);
        label.WordWrap = false;
        label.RaycastTarget = false;
        label.Rect().Stretch(12, 0, 12, 0);
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Image ImageOf(Button button) => (Image)button.TargetGraphic!;

    public static Label LabelOf(Button button) => button.GetComponentInChildren<Label>()!;

    /// <summary>Colours an option: chosen in the light colour with black text, the others dark with white text.</summary>
    public static void SetChosen(Image? image, Label? text, bool chosen)
    {
        if (image is not null) image.Color = chosen ? SceneStructure.ButtonLightColor : SceneStructure.ButtonDarkColor;
        if (text is not null) text.Color = chosen ? SceneStructure.BlackColor : SceneStructure.WhiteColor;
    }

    /// <summary>A rounded dark panel placed by its centre.</summary>
    public static Image Panel(string name, Transform parent, float x, float y, float width, float height, Color? colour = null)
    {
        var panel = UIFactory.CreatePanel(name, parent, colour);
        panel.Rect().AnchoredPosition = new Vector2(x, y);
        panel.Rect().SizeDelta = new Vector2(width, height);
        return panel;
    }

    /// <summary>A logo image (aspect kept, no hits).</summary>
    public static Image Logo(string name, Transform parent, float x, float y, float size)
    {
        var image = Place(name, parent, x, y, size, size).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A team card "Card{Team}": the background "ImageBackground{Team}" in the team's colour, the logo, the
    /// name on a dark band, and over it all the button "Button{Team}". Marks moved under the card sit on it.
    /// </summary>
    public static Button TeamCard(Transform parent, int team, float x, float y, Action onClick, out Image background)
    {
        string club = ClubPlace(team);
        var card = Place("Card" + club, parent, x, y, kCardWidth, kCardHeight);
        background = UINode.CreateStretched("ImageBackground" + club, card).GameObject.AddComponent<Image>();
        background.Color = PlayerDatabase.TeamPrimaryColors[team];
        background.CornerRadius = UITheme.kPanelRadius;
        background.DropShadow = true;
        background.TopEdge = true;
        Logo("Logo", card, 0, 40, 200).Sprite = TeamLogo(team);
        var band = UINode.Create("Band", card);
        band.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        band.SizeDelta = new Vector2(0, 84);
        var bandImage = band.GameObject.AddComponent<Image>();
        bandImage.Color = SceneStructure.ButtonDarkColor.WithAlpha(0.85f);
        bandImage.CornerRadius = UITheme.kPanelRadius;
        bandImage.RaycastTarget = false;
        var name = UIFactory.CreateLabel("Name", band, PlayerDatabase.TeamNamesAllCaps[team], UITheme.kBodySize, TextAnchor.MiddleCenter,
            SceneStructure.WhiteColor, bold: true);
        name.WordWrap = false;
        name.RaycastTarget = false;
        name.Rect().Stretch(8, 0, 8, 0);
        var hit = UINode.CreateStretched("Button" + club, card).GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The club's home town, the first word of its name, which names its card and button.</summary>
    public static string ClubPlace(int team) => PlayerDatabase.TeamNames[team].Split(' ')[0];

    /// <summary>The team's logo from the loaded "AtlasTeamLogos", or a drawn one when the atlas is not loaded.</summary>
    public static Sprite? TeamLogo(int team)
    {
        team = SafeTeam(team, 0);
        if (AtlasManager.Instance?.Atlases.TryGetValue(DrawnAtlases.kTeamLogos.ToHash(), out var atlas) == true
            && atlas.GetSprite(PlayerDatabase.TeamLogoHashes[team]) is { } sprite) return sprite;
        return new Sprite(EmblemPainter.PaintTeamEmblem(team), name: PlayerDatabase.TeamLogoNames[team]);
    }

    /// <summary>The loaded "AtlasTeamLogos", or none.</summary>
    public static Atlas? TeamLogoAtlas() =>
        AtlasManager.Instance?.Atlases.TryGetValue(DrawnAtlases.kTeamLogos.ToHash(), out var atlas) == true ? atlas : null;

    /// <summary>The team's sprite named in <paramref name="hashes"/> (cards, lists or full) from the atlas, or a drawn logo without it.</summary>
    public static Sprite? TeamLogo(Atlas? atlas, int[] hashes, int team)
    {
        team = SafeTeam(team, 0);
        return atlas?.GetSprite(hashes[team]) ?? TeamLogo(team);
    }

    /// <summary>The league's logo from the loaded "AtlasLeagueLogos", or a drawn one.</summary>
    public static Sprite LeagueLogo() =>
        AtlasManager.Instance?.Atlases.TryGetValue(DrawnAtlases.kLeagueLogos.ToHash(), out var atlas) == true
        && atlas.GetSprite(TeamLogoTable.kLeagueLogoName.ToHash()) is { } sprite
            ? sprite
            : new Sprite(EmblemPainter.PaintLeagueLogo(256), name: TeamLogoTable.kLeagueLogoName);

    /// <summary>A club on a card: its colour (<see cref="PlayerDatabase.TeamColors"/>) on the background and its card logo.</summary>
    public static void ShowClub(Image? background, Image? logo, Atlas? atlas, int team, int fallback)
    {
        team = SafeTeam(team, fallback);
        if (background is not null) background.Color = PlayerDatabase.TeamColors[team];
        if (logo is not null) logo.Sprite = TeamLogo(atlas, PlayerDatabase.TeamLogoHashes, team);
    }

    /// <summary>Sets a label's text when the label is there.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>Destroys every child of a node (a list's content made afresh).</summary>
    public static void ClearChildren(Transform? node)
    {
        if (node is null) return;
        foreach (var child in node.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
    }

    /// <summary>A team index read from saved data, or <paramref name="fallback"/> when it names no team.</summary>
    public static int SafeTeam(int team, int fallback) => PlayerDatabase.IsTeamIndex(team) ? team : fallback;

    /// <summary>The profile's tournament record (a profile always holds one; a file that held none gets a fresh tournament).</summary>
    public static TournamentData TournamentOf(Profile profile)
    {
        if (profile.TournamentData is { } tournament) return tournament;
        tournament = new TournamentData();
        profile.TournamentData = tournament;
        return tournament;
    }
}
