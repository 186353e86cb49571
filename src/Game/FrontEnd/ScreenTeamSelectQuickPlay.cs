/*
 * Lets the player choose the other side of a quick match from a grid of club cards. The registered
 * template builds the cards and two movable marks, each an outline and a chip, and hands them to
 * the screen's fields. Enable must run first with the match options: it repaints the cards, makes
 * the player's club the home and human side, and hides the opponent's mark. SelectTeam then writes
 * the away side into those same options and moves that mark. Mark does the moving and darkening
 * for both sides.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The quick match's opponent picker: the six clubs' cards, the player's own club darkened, marked and not
/// selectable; a pick marks the opponent and stores it in the match options.
/// </summary>
public sealed class ScreenTeamSelectQuickPlay : ClubPickerScreen
{
    /// <summary>
    /// A factor, not an amount: a colour channel of 0.5 becomes 0.435.
    /// </summary>
    public const float kDarken = 0.87f;

    public Image?[] TeamBackgrounds = new Image?[PlayerDatabase.kTeamCount];
    /// <summary>
    /// The undarkened colours, refilled by Enable. Mark paints the outlines from here, so they stay
    /// brighter than the card they frame.
    /// </summary>
    public Color[] TeamColours = new Color[PlayerDatabase.kTeamCount];
    public Button?[] TeamSelectButtons = new Button?[PlayerDatabase.kTeamCount];
    public GameObject? ButtonHuman;
    public Image? HighlightHuman;
    public GameObject? ButtonAI;
    public Image? HighlightAI;
    public MatchOptions? matchOptions;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTeamSelectQuickPlay>(10, (screen, root) =>
    {
        var (buttons, backgrounds) = TeamCardGrid.Build(root, screen.Pick);
        screen.TeamSelectButtons = buttons;
        screen.TeamBackgrounds = backgrounds;
        (screen.HighlightHuman, screen.ButtonHuman) = Marker(root, "Human", "YOU");
        (screen.HighlightAI, screen.ButtonAI) = Marker(root, "AI", "OPPONENT");
    });

    /// <summary>A card's outline ("Highlight{who}") and its chip ("Button{who}") naming the side.</summary>
    private static (Image, GameObject) Marker(RectTransform root, string who, string text)
    {
        // The outline is 16 larger than the card both ways, which leaves a rim of 8 on each side
        // once it is centred on the card.
        var outline = UINode.Create("Highlight" + who, root, Vector2.Zero, new Vector2(FrontEndLayout.kCardWidth + 16, FrontEndLayout.kCardHeight + 16))
            .GameObject.AddComponent<Image>();
        outline.Color = Color.White;
        outline.CornerRadius = UITheme.kPanelRadius + 6;
        // Neither the outline nor the chip takes the pointer, so a click on them can still reach
        // the card's button.
        outline.RaycastTarget = false;
        outline.Rect().SetAsFirstSibling();
        var chip = UINode.Create("Button" + who, root, new Vector2(0, FrontEndLayout.kCardHeight / 2 - 4), new Vector2(240, 56));
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Color = SceneStructure.ButtonLightColor;
        // Half of the chip's height of 56, which rounds its ends fully.
        chipImage.CornerRadius = 28;
        chipImage.RaycastTarget = false;
        var label = UIFactory.CreateLabel("Text", chip, text, UITheme.kSmallSize, TextAnchor.MiddleCenter, SceneStructure.BlackColor, true);
        label.Rect().Stretch();
        label.RaycastTarget = false;
        return (outline, chip.GameObject);
    }

    public void Enable(MatchOptions options)
    {
        base.Enable();
        var bar = FrontEndLayout.NavBar;
        if (bar?.Title is { } title) title.Text = "CHOOSE YOUR OPPONENT";
        bar?.ShowBackButton();
        bar?.HideHomeButton();
        matchOptions = options;
        // Every card is reset before one is marked, because the favourite club may have changed
        // since the last visit and Mark multiplies whatever colour the card has; without the reset
        // the darkening would build up from visit to visit.
        for (int team = 0; team < TeamColours.Length; team++)
        {
            TeamColours[team] = PlayerDatabase.TeamPrimaryColors[team];
            if (TeamSelectButtons[team] is { } button) button.Interactable = true;
            if (TeamBackgrounds[team] is { } background) background.Color = TeamColours[team];
        }
        int human = FrontEndLayout.SafeTeam(ProfileManager.Instance!.Profile.FavouriteTeamIndex, 0);
        options.HomeTeamIndex = human;
        // The player is the home side here, and SelectTeam relies on that when it refuses the home
        // index.
        options.HumanTeamIndex = human;
        Mark(HighlightHuman, ButtonHuman, human);
        if (TeamSelectButtons[human] is { } own) own.Interactable = false;
        HighlightAI?.GameObject.SetActive(false);
        ButtonAI?.SetActive(false);
    }

    public override void SelectTeam(int index)
    {
        // Ignores a pick made before Enable has supplied the options, and a pick of the player's
        // own club, so the two sides cannot be the same.
        if (matchOptions is null || index == matchOptions.HomeTeamIndex) return;
        matchOptions.AwayTeamIndex = index;
        Mark(HighlightAI, ButtonAI, index);
        HighlightAI?.GameObject.SetActive(true);
        ButtonAI?.SetActive(true);
    }

    /// <summary>The mark in the club's colour, moved onto its card (kept in place there), and the card darkened.</summary>
    private void Mark(Image? highlight, GameObject? chip, int team)
    {
        if (highlight is not null) highlight.Color = TeamColours[team];
        // Without a card background there is no parent to move to: the outline has its new colour,
        // but both marks stay where they were.
        if (TeamBackgrounds[team] is not { } background) return;
        background.Color *= kDarken;
        var card = background.Transform.Parent;
        highlight?.Transform.SetParent(card, false);
        // Has to follow SetParent, since the sibling order is that of the new parent; it puts the
        // outline ahead of the card's own children.
        highlight?.Rect().SetAsFirstSibling();
        chip?.Transform.SetParent(card, false);
    }
}
