/*
 * Builds HUD nodes in code and holds the palette they are painted with. Node places a rectangle
 * under a parent; Panel and Text create their rectangle through it and then add an image or a
 * label, while Ball dresses a node the caller already has with panels. Nothing built is remembered
 * here, so the caller keeps the returned component if it wants to change or animate it later.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using TextAnchor = Morvane.Engine.UI.TextAnchor;

namespace Morvane.Game.Match.Hud;

/// <summary>The HUD's colours and the small builders its template is made with (1920x1080 canvas units, y up).</summary>
public static class HudLook
{
    public static readonly Color kText = UITheme.kText;
    /// <summary>
    /// The theme's colour is kept and only its opacity is replaced, so a change to the theme's dark
    /// carries through to here.
    /// </summary>
    public static readonly Color kPanel = UITheme.kDark.WithAlpha(0.92f);
    public static readonly Color kWell = UITheme.kWell.WithAlpha(0.9f);
    public static readonly Color kEmptyBubble = new(1f, 1f, 1f, 0.10f);
    public static readonly Color kBallBubble = Color.FromBytes(62, 68, 122);
    public static readonly Color kWicketBubble = Color.FromBytes(206, 38, 52);
    public static readonly Color kExtraBubble = Color.FromBytes(232, 150, 28);
    public static readonly Color kGold = UITheme.kGold;
    /// <summary>
    /// The fourth byte is opacity: 230 of 255 is about 0.9, so a little of what lies behind shows
    /// through.
    /// </summary>
    public static readonly Color kGrass = Color.FromBytes(36, 122, 62, 230);
    public static readonly Color kPitch = Color.FromBytes(214, 196, 140);
    public static readonly Color kFatigue = Color.FromBytes(150, 40, 46, 220);
    public static readonly Color kBallRed = Color.FromBytes(176, 22, 30);
    public static readonly Color kSuperBat = Color.FromBytes(214, 74, 18);
    public static readonly Color kSuperBowl = Color.FromBytes(34, 110, 214);

    public static readonly Vector2 kBottomLeft = Vector2.Zero;
    /// <summary>
    /// Given as an anchor without a pivot, this also becomes the pivot, so position zero puts a
    /// node's middle on its parent's middle.
    /// </summary>
    public static readonly Vector2 kCentre = new(0.5f, 0.5f);

    /// <summary>A node at a size, its pivot at <paramref name="anchor"/> unless given.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
        => UINode.Create(name, parent, position, size, anchor ?? kBottomLeft, pivot ?? anchor ?? kBottomLeft);

    /// <summary>A flat, rounded picture that never takes a press (the swipe passes through the HUD).</summary>
    public static Image Panel(RectTransform node, Color colour, float radius = UITheme.kPanelRadius, bool shadow = false)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.DropShadow = shadow;
        // Without this the panel could take the press itself and a swipe begun over it would be
        // lost.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color colour, float radius = UITheme.kPanelRadius,
        Vector2? anchor = null, Vector2? pivot = null, bool shadow = false)
        => Panel(Node(name, parent, position, size, anchor, pivot), colour, radius, shadow);

    public static Label Text(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment, Color colour,
        bool bold = true, string text = "", Vector2? anchor = null, Vector2? pivot = null)
    {
        var node = Node(name, parent, position, size, anchor, pivot);
        var label = node.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour;
        label.Bold = bold;
        // Text longer than the given width stays on one line, so size the node for the longest
        // string.
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Reuses a group already on the object, so repeated calls return the same one.
    /// </summary>
    public static CanvasGroup Group(Component c) => c.GameObject.GetOrAddComponent<CanvasGroup>();

    /// <summary>A cricket ball: a red disc with a pale seam (the seam is the child "Seam", so a clip can turn it).</summary>
    public static Image Ball(RectTransform node, float diameter)
    {
        // Half the diameter as corner radius gives a disc only if the node is itself diameter by
        // diameter; its size is not set here.
        var ball = Panel(node, kBallRed, diameter / 2f);
        // Offsets are from the centre with y up, so the highlight sits upper left: for diameter 50
        // it is 14 wide with radius 7, at (-8, 8).
        Panel("Shine", node, new Vector2(-diameter * 0.16f, diameter * 0.16f), new Vector2(diameter * 0.28f, diameter * 0.28f),
            new Color(1f, 1f, 1f, 0.22f), diameter * 0.14f, kCentre);
        Panel("Seam", node, Vector2.Zero, new Vector2(diameter * 0.08f, diameter * 0.86f), Color.FromBytes(246, 224, 200), 0f, kCentre);
        return ball;
    }
}
