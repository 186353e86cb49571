using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The league tab above the squad list: the club's logo and two-line name in its colour. Selected, it is
/// drawn in the light colour with dark text and the light outline; otherwise dark.
/// </summary>
public sealed class LeagueSelectOption : Behaviour
{
    public const string kSelected = "Selected";
    public const string kNormal = "Normal";
    public const float kWidth = 560f;
    public const float kHeight = 88f;

    public CanvasGroup? LeagueCanavsGroup;
    public List<Image> ColoredImages = new();
    public Image? ImageTeamLogo;
    public Label? TeamNameText;
    /// <summary>The tab's look: a flag "Selected" and the trigger "Normal" that redraws it.</summary>
    public Image? Animator;

    public bool Selected { get; private set; }

    public static LeagueSelectOption Build(string name, Transform parent)
    {
        var button = UIFactory.CreateButton(name, parent, "", false, new Vector2(kWidth, kHeight));
        var tab = button.GameObject.AddComponent<LeagueSelectOption>();
        tab.LeagueCanavsGroup = button.GameObject.AddComponent<CanvasGroup>();
        tab.Animator = button.GameObject.GetComponent<Image>();
        var band = UIFactory.CreateImage("ColourBand", button.Transform, Color.White);
        band.CornerRadius = UITheme.kButtonRadius;
        var b = band.Rect();
        b.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        b.SizeDelta = new Vector2(16, 0);
        tab.ColoredImages.Add(band);
        tab.ImageTeamLogo = UIFactory.CreateImage("ImageTeamLogo", button.Transform, Color.White);
        tab.ImageTeamLogo.PreserveAspect = true;
        var logo = tab.ImageTeamLogo.Rect();
        logo.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        logo.AnchoredPosition = new Vector2(32, 0);
        logo.SizeDelta = new Vector2(72, 72);
        tab.TeamNameText = UIFactory.CreateLabel("TeamNameText", button.Transform, "", UITheme.kSmallSize, TextAnchor.MiddleLeft, UITheme.kText, bold: true);
        tab.TeamNameText.Rect().Stretch(120, 0, 16, 0);
        // The button's own centred label is not used: the name sits beside the logo.
        button.Transform.Find("Text")?.GameObject.SetActive(false);
        return tab;
    }

    public void Configure(string teamName, Color teamColor, Sprite? teamLogo)
    {
        if (TeamNameText is not null) TeamNameText.Text = teamName;
        foreach (var image in ColoredImages) image.Color = teamColor;
        if (ImageTeamLogo is not null) ImageTeamLogo.Sprite = teamLogo;
    }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        Normal();
    }

    public void SetEnabled(bool enabled) => UI.Screen.SetGroupEnableState(LeagueCanavsGroup, enabled);

    public Button? Button => GetComponent<Button>();

    // The "Normal" trigger: draw the tab for its "Selected" flag.
    private void Normal()
    {
        if (Animator is not null)
        {
            Animator.Color = Selected ? UITheme.kLight : UITheme.kDark.Lighten(0.08f);
            Animator.OutlineColor = Selected ? UITheme.kLight.Lighten(0.3f) : Color.Clear;
            Animator.OutlineThickness = Selected ? UITheme.kFocusOutline : 0;
        }
        if (TeamNameText is not null) TeamNameText.Color = Selected ? UITheme.kBlack : UITheme.kText;
    }
}
