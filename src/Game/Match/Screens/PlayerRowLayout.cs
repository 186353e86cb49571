using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The player list's rows: 96 px lines on the scorecard's row layout, each with its columns, badges,
/// fatigue bars and the buttons at the right edge; and the colours the rows are drawn in.
/// </summary>
public static class PlayerRowLayout
{
    public const float kRowWidth = 1920f - 2 * UITheme.kSafeMargin;
    public const float kButtonWidth = 220f;
    public const float kButtonHeight = 72f;
    public const float kBadgeHeight = 48f;
    public const float kSliderWidth = 160f;
    public const float kSliderHeight = 16f;

    public static readonly Color kDefaultColor = UITheme.kDark;
    public static readonly Color kActiveColor = UITheme.kLight;
    public static readonly Color kDisabledColor = Color.FromBytes(118, 122, 140);
    public static readonly Color kActiveButtonColor = UITheme.kLight;
    public static readonly Color kDisabledButtonColor = Color.FromBytes(84, 88, 108);
    public static readonly Color kRemoveColor = Color.FromBytes(214, 72, 72);
    public static readonly Color kPaceColor = Color.FromBytes(232, 120, 40);
    public static readonly Color kSpinColor = Color.FromBytes(120, 80, 200);
    /// <summary>A fatigue that went down (the player is fresher) is shown in green, one that went up in red.</summary>
    public static readonly Color kFresherColor = Color.FromBytes(40, 200, 80);
    public static readonly Color kTiredColor = Color.FromBytes(230, 50, 50);

    /// <summary>A row's root with its background, its component added and the given colours on it.</summary>
    public static (RectTransform Row, Image Background) CreateRow(string name) => ScorecardLayout.CreateRow(name);

    /// <summary>A text column of a row.</summary>
    public static Label Text(Transform row, string name, float x, float width, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false,
        float size = UITheme.kBodySize) => ScorecardLayout.Cell(row, new ScorecardLayout.Column(name, "", x, width, align, bold), size);

    /// <summary>A small rounded badge with a word on it (the bowling type and the role marks).</summary>
    public static Image Badge(Transform row, string name, float x, float width, string word, Color colour)
    {
        var badge = UIFactory.CreateImage(name, row, colour);
        badge.CornerRadius = kBadgeHeight / 2;
        var rt = badge.RectTransform;
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, kBadgeHeight);
        var text = UIFactory.CreateLabel("Text", rt, word, UITheme.kSmallSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        text.WordWrap = false;
        text.Rect().Stretch();
        return badge;
    }

    /// <summary>A fatigue bar at a column of the row, read 0 (fresh) to 1 (worn out).</summary>
    public static CustomSlider Slider(Transform row, string name, float x)
    {
        var slider = CustomSlider.Build(name, row, new Vector2(kSliderWidth, kSliderHeight), 0f, 1f, kTiredColor);
        var rt = slider.RectTransform();
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(x, 0);
        return slider;
    }

    /// <summary>A button of the row, its right edge <paramref name="right"/> px in from the row's right edge.</summary>
    public static Button Button(Transform row, string name, string text, float right, bool callToAction = true, float width = kButtonWidth)
    {
        var button = UIFactory.CreateButton(name, row, text, callToAction, new Vector2(width, kButtonHeight));
        var rt = button.Rect();
        rt.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        rt.AnchoredPosition = new Vector2(-right, 0);
        return button;
    }

    private static RectTransform RectTransform(this Component c) => c.Rect();

    /// <summary>Every text of a row but its buttons' in one colour (a row that cannot be picked is drawn dark on grey).</summary>
    public static void ColourTexts(GameObject row, Color colour)
    {
        foreach (var label in row.GetComponentsInChildren<Label>(true))
            if (label.GetComponentInParent<Button>(true) is null) label.Color = colour;
    }

    /// <summary>Squeezes a text horizontally to its field: scale = field / preferred width, held to 0..1.</summary>
    public static void FitWidth(Label label, float field)
    {
        float preferred = label.PreferredWidthUnwrapped;
        float scale = preferred <= 0 ? 1f : Math.Clamp(field / preferred, 0f, 1f);
        label.Transform.LocalScale = new Vector3(scale, 1f, 1f);
    }

    /// <summary>The width a text column was made with.</summary>
    public static float FieldWidth(Label label) => label.Rect().SizeDelta.X;
}
