/*
 * Builds the title screen's controls and connects them to the click handlers and fields of the
 * class's other half. RegisterTemplate hands Fill to the front-end layout, and Fill creates the
 * band, the two large areas and the lower row from top to bottom. Both large areas hold two
 * overlapping groups, an offer and a saved-match tile, and the Configure methods choose between
 * them later. Colours, the club logo and the marks' visibility are likewise left to Enable, which
 * reads the fields assigned here.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The title's template: a band in the favourite club's colour with its logo (which opens the club picker),
// the quick-match hero tile at the left and the tournament tile at the right (each either a saved match's
// tile or the offer of a new one), and a row of smaller tiles below.
public sealed partial class ScreenTitle
{
    /// <summary>
    /// The two areas are centred at -460 and +460 (half of 860, plus 30), so the left one runs from
    /// -890 to -30 and a gap of 60 stays between them.
    /// </summary>
    public const float kTileWidth = 860f;
    public const float kTileHeight = 560f;
    public const float kTileY = 30f;
    /// <summary>
    /// The areas end at 30 - 280 = -250. The multiplayer button at -300 sits between them and this
    /// row, so moving either value can make them collide.
    /// </summary>
    public const float kRowY = -410f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTitle>(10, Fill);

    private static void Fill(ScreenTitle title, RectTransform root)
    {
        // The club band along the top, with the logo button at its left and the league's name.
        var band = UINode.Create("ClubBand", root);
        // Anchored to both top corners with the pivot on the top edge, so the band hangs from the
        // top and follows the root's width; the zero in SizeDelta below adds nothing to that
        // width.
        band.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        band.SizeDelta = new Vector2(0, 150);
        var bandImage = band.GameObject.AddComponent<Image>();
        bandImage.DropShadow = true;
        bandImage.RaycastTarget = false;
        // No colour is set here: Enable paints every image in this list with the club's primary
        // colour.
        title.ColoredUIElements.Add(bandImage);
        var name = UIFactory.CreateLabel("LeagueName", band, "MORVANE CRICKET", UITheme.kHeaderSize, TextAnchor.MiddleCenter, SceneStructure.WhiteColor, true);
        name.Rect().Stretch(300, 0, 300, 0);
        name.RaycastTarget = false;
        // Measured from the band's top left corner: 75 down is the middle of its 150 height. The
        // size of 130 with a corner radius of 65 makes the button a circle.
        var logoButton = UINode.Create("ButtonFavouriteTeamSelect", band, new Vector2(150, -75), new Vector2(130, 130), new Vector2(0, 1), new Vector2(0.5f, 0.5f));
        var logoHit = logoButton.GameObject.AddComponent<Image>();
        logoHit.Color = SceneStructure.ButtonDarkColor.WithAlpha(0.5f);
        logoHit.CornerRadius = 65;
        logoHit.OutlineColor = SceneStructure.WhiteColor;
        logoHit.OutlineThickness = 3;
        var favourite = logoButton.GameObject.AddComponent<Button>();
        // The button uses the round image as its graphic; the logo added below is a child laid
        // over it.
        favourite.TargetGraphic = logoHit;
        favourite.OnClick.AddListener(title.ButtonFavouriteTeamSelect_OnClick);
        title.FavoriteTeamLogo = FrontEndLayout.Logo("FavoriteTeamLogo", logoButton, 0, 0, 112);
        var links = UINode.Create("Links", band);
        // Anchored at the middle of the band's right edge, so the links use negative offsets: SHOP
        // spans -420 to -220 and the next one -210 to -10, a gap of 10.
        links.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        title.morvaneStore = FrontEndLayout.Option("ButtonMorvaneStore", links, "SHOP", -320, 0, 200, title.ButtonMorvaneStore_OnClick, 72, UITheme.kSmallSize);
        FrontEndLayout.Option("ButtonKestrawnLogo", links, "KESTRAWN", -110, 0, 200, title.ButtonKestrawnLogo_OnClick, 72, UITheme.kSmallSize);

        // The quick match: the new-match offer or the saved match's tile.
        var quick = FrontEndLayout.Place("QuickPlayArea", root, -kTileWidth / 2 - 30, kTileY, kTileWidth, kTileHeight);
        // Shares its area and its play handler with the saved tile built next. Only the saved tile
        // also gets the handler that offers to delete the match. Both buttons are kept because
        // GetFirstSelectable returns the one that belongs to the current state.
        title.NewQuickPlay = Offer(quick, "NewQuickPlay", "QUICK MATCH", "A match against the computer,\nfrom two overs a side to twenty.",
            "PLAY", title.ButtonQuickPlay_OnClick, out title.NewQuickPlayBackground, out title.quickplayButton_New);
        title.QuickPlay = HomeScreenOptionLayout.Build(quick, "QuickPlay", title.ButtonQuickPlay_OnClick, title.ButtonQuickPlayNew_OnClick,
            out title.quickplayButton_InProgress);

        var tournament = FrontEndLayout.Place("TournamentArea", root, kTileWidth / 2 + 30, kTileY, kTileWidth, kTileHeight);
        // The start button is discarded, as the first selection goes to a quick-match button and
        // nothing else needs this one.
        title.NewTournament = Offer(tournament, "NewTournament", "MORVANE TOURNAMENT", "Take your club through the season's\nthirty fixtures and the finals.",
            "START", title.ButtonTournament_OnClick, out title.NewTournamentBackground, out _);
        title.Tournament = HomeScreenOptionLayout.Build(tournament, "Tournament", title.ButtonTournament_OnClick, title.ButtonTournamentNew_OnClick, out _);

        // The row of smaller tiles.
        (string Name, string Text, Action Click)[] row =
        {
            ("ButtonDailyEvent", "DAILY", title.ButtonDailyEvent_OnClick),
            ("ButtonBio", "SQUADS", title.ButtonBio_OnClick),
            ("ButtonCustomise", "CUSTOMISE", title.ButtonCustomise_OnClick),
            ("ButtonTrophies", "TROPHIES", title.ButtonTrophies_OnClick),
            ("ButtonStats", "STATS", title.ButtonStats_OnClick),
            ("ButtonRegister", kRegister, title.ButtonRegister_OnClick),
            ("ButtonOptions", "OPTIONS", title.ButtonOptions_OnClick),
        };
        const float width = 236f, gap = 20f;
        // Centres the row on zero for any number of tiles. With seven, the step is 256 and the
        // first centre is -6 * 256 / 2 = -768, so the last lands on +768.
        float x0 = -(row.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < row.Length; i++)
        {
            var button = FrontEndLayout.Option(row[i].Name, root, row[i].Text, x0 + i * (width + gap), kRowY, width, row[i].Click, 120, 30);
            // The names are the link to the fields. A tile renamed in the table but not here
            // leaves its field null, and the title's null checks then skip its updates without an
            // error.
            switch (row[i].Name)
            {
                case "ButtonDailyEvent": title.ChallengeBackground = FrontEndLayout.ImageOf(button); break;
                case "ButtonRegister": title.ButtonRegisterText = FrontEndLayout.LabelOf(button); break;
                case "ButtonTrophies": title.ctaTrophies = Mark(button); break;
                case "ButtonCustomise": title.ctaCustomise = Mark(button); break;
            }
        }
        var multiplayer = FrontEndLayout.Option("ButtonMultiplayer", root, "MULTIPLAYER", 0, -300, 300, title.ButtonMultiplayer_OnClick);
        // The whole object is kept, not just the button, because Enable switches it off.
        title.MultiplayerRoot = multiplayer.GameObject;
    }

    /// <summary>The group offering a new match: a panel with a title, a line and its call to action.</summary>
    private static CanvasGroup Offer(RectTransform parent, string name, string heading, string text, string action, Action click,
        out Image? background, out Button? button)
    {
        // Fills the area it is given, and the canvas group lets SetGroupEnableState switch the
        // panel, texts and button as one.
        var node = UINode.CreateStretched(name, parent);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        background = node.GameObject.AddComponent<Image>();
        background.Color = SceneStructure.ButtonDarkColor;
        background.CornerRadius = UITheme.kPanelRadius;
        background.DropShadow = true;
        background.TopEdge = true;
        background.RaycastTarget = false;
        var emblem = FrontEndLayout.Logo("Emblem", node, 0, 110, 200);
        // The emblem is painted in code at 256 and shown at 200, once for each offer.
        emblem.Sprite = new Sprite(Foundation.Resources.EmblemPainter.PaintLeagueLogo(256), name: "MorvaneLogo");
        FrontEndLayout.Text("Title", node, heading, UITheme.kTileTitleSize, 0, -30, kTileWidth - 80, 60);
        FrontEndLayout.Text("Description", node, text, UITheme.kBodySize, 0, -110, kTileWidth - 80, 90, bold: false);
        // Placed from the tile's centre: x is 430 - 200 = 230, so a width of 340 ends at 400, 30
        // short of the right edge.
        button = FrontEndLayout.Option("Button" + name, node, action, kTileWidth / 2 - 200, -kTileHeight / 2 + 70, 340, click);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(button), FrontEndLayout.LabelOf(button), true);
        return group;
    }

    /// <summary>The gold dot on a tile that has something new.</summary>
    private static Image Mark(Button button)
    {
        // Anchored to the tile's top right corner and set 18 inwards both ways. CheckCTA decides
        // whether it shows.
        var mark = UINode.Create("NewMark", button.Transform, new Vector2(-18, -18), new Vector2(30, 30), new Vector2(1, 1)).GameObject.AddComponent<Image>();
        mark.Color = UITheme.kGold;
        mark.CornerRadius = 15;
        mark.RaycastTarget = false;
        return mark;
    }
}
