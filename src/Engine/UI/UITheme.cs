using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// The shared look of every screen: front-end colours, type sizes on the 1920x1080 canvas, shapes and
/// the hover, pressed, disabled and focus states.
/// </summary>
public static class UITheme
{
    // Colours of the front end.
    public static readonly Color kDark = Color.FromBytes(26, 29, 64);
    public static readonly Color kLight = Color.FromBytes(20, 158, 221);
    public static readonly Color kText = Color.FromBytes(244, 244, 244);
    public static readonly Color kBlack = Color.FromBytes(0, 0, 0);
    public static readonly Color kGold = Color.FromBytes(255, 230, 0);
    public static readonly Color kShadow = Color.FromBytes(0, 0, 0, 90);
    /// <summary>A deeper shade of the dark colour for wells (tracks, fields, list backgrounds).</summary>
    public static readonly Color kWell = Color.FromBytes(14, 16, 40);
    public static readonly Color kPlaceholder = Color.FromBytes(244, 244, 244, 110);

    // Type sizes on the reference canvas.
    public const float kHeaderSize = 64;
    public const float kTileTitleSize = 44;
    public const float kButtonTextSize = 36;
    public const float kBodySize = 30;
    public const float kSmallSize = 24;

    // Shapes.
    public const float kSafeMargin = 48;
    public const float kGrid = 8;
    public const float kPanelRadius = 16;
    public const float kButtonRadius = 12;
    public const float kMinButtonHeight = 88;
    public const float kFocusOutline = 4;
    public const float kTopEdge = 2;
    public const float kShadowOffset = 6;

    // States.
    public const float kHoverLighten = 0.10f;
    public const float kPressedDarken = 0.15f;
    public const float kDisabledAlpha = 0.40f;

    /// <summary>The colour a control shows in a state of interaction.</summary>
    public static Color ForState(Color c, SelectionState state) => state switch
    {
        SelectionState.Highlighted => c.Lighten(kHoverLighten),
        SelectionState.Selected => c.Lighten(kHoverLighten),
        SelectionState.Pressed => c.Darken(kPressedDarken),
        SelectionState.Disabled => c.WithAlpha(c.A * kDisabledAlpha),
        _ => c,
    };
}
