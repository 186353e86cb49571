using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>One row of the statistics list: a label and its figure, each on its own backdrop.</summary>
public sealed class UserStatsInfoBar : Behaviour
{
    public const float kHeight = 72f;
    public const float kTitleHeight = 80f;

    public Label? statLabel, statInfo;
    public Image? backdrop01, backdrop02;

    /// <summary>
    /// Adds a row made from <paramref name="template"/> under the list's content, below the rows already there,
    /// and makes the content as high as its rows or the viewport, whichever is more.
    /// </summary>
    public static UserStatsInfoBar? ShowStat(Template? template, ScrollView? scrollRect, string label, string data, string objectName)
    {
        if (template is null || scrollRect?.Content is not { } content) return null;
        float top = content.Children.OfType<RectTransform>().Sum(r => r.SizeDelta.Y);
        var bar = template.Instantiate(content).GetComponent<UserStatsInfoBar>();
        if (bar is null)
        {
            Log.Error($"The statistics row template '{template.Name}' has no row");
            return null;
        }
        bar.SetBar(label, data, objectName);
        var rt = bar.Rect();
        rt.AnchoredPosition = new Vector2(0, -top);
        float viewport = scrollRect.Viewport?.Rect.Height ?? 0;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(top + rt.SizeDelta.Y, viewport));
        return bar;
    }

    /// <summary>Writes the row's label and figure and names its object.</summary>
    public void SetBar(string label, string stat, string objectName)
    {
        if (statLabel is not null) statLabel.Text = label;
        if (statInfo is not null) statInfo.Text = stat;
        GameObject.Name = objectName;
    }

    /// <summary>Recolours the texts and backdrops; a colour not given stays.</summary>
    public void SetColors(Color? textColor01 = null, Color? textColor02 = null, Color? backdropColor01 = null, Color? backdropColor02 = null)
    {
        if (textColor01 is { } t1 && statLabel is not null) statLabel.Color = t1;
        if (textColor02 is { } t2 && statInfo is not null) statInfo.Color = t2;
        if (backdropColor01 is { } b1 && backdrop01 is not null) backdrop01.Color = b1;
        if (backdropColor02 is { } b2 && backdrop02 is not null) backdrop02.Color = b2;
    }

    /// <summary>The row template, <paramref name="width"/> wide: the label on the dark backdrop, the figure right-aligned on a lighter one.</summary>
    public static Template Template(string name, float width, bool title) => new(name, () =>
    {
        float height = title ? kTitleHeight : kHeight;
        var rt = UINode.Create(name);
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        rt.SizeDelta = new Vector2(0, height);
        var bar = rt.GameObject.AddComponent<UserStatsInfoBar>();
        float split = width * 0.68f;
        bar.backdrop01 = Backdrop(rt, "Backdrop01", 0, split, title ? SceneStructure.ButtonLightColor : UITheme.kText.WithAlpha(0.06f));
        bar.backdrop02 = Backdrop(rt, "Backdrop02", split, width - split, title ? SceneStructure.ButtonLightColor : UITheme.kText.WithAlpha(0.12f));
        var textColour = title ? SceneStructure.BlackColor : UITheme.kText;
        bar.statLabel = Cell(rt, "StatLabel", 24, split - 48, TextAnchor.MiddleLeft, textColour, title);
        bar.statInfo = Cell(rt, "StatInfo", split + 24, width - split - 48, TextAnchor.MiddleRight, textColour, true);
        if (title) bar.statLabel.FontSize = UITheme.kButtonTextSize;
        return rt.GameObject;
    });

    private static Image Backdrop(RectTransform row, string name, float left, float width, Color colour)
    {
        var image = UIFactory.CreateImage(name, row, colour);
        Left(image.Rect(), left, width, -4);
        image.RaycastTarget = false;
        return image;
    }

    private static Label Cell(RectTransform row, string name, float left, float width, TextAnchor anchor, Color colour, bool bold)
    {
        var label = UIFactory.CreateLabel(name, row, "", UITheme.kBodySize, anchor, colour, bold);
        label.WordWrap = false;
        label.RaycastTarget = false;
        Left(label.Rect(), left, width, 0);
        return label;
    }

    /// <summary>Places a node <paramref name="width"/> wide from the row's left edge, as high as the row plus <paramref name="inset"/>.</summary>
    private static void Left(RectTransform rt, float left, float width, float inset)
    {
        rt.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        rt.AnchoredPosition = new Vector2(left, 0);
        rt.SizeDelta = new Vector2(width, inset);
    }
}
