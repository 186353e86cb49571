using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>The carousels of the menu templates: the strip the pages sit on and a page's standard parts.</summary>
public static class CarouselLayout
{
    /// <summary>
    /// A carousel strip placed by its centre with its pages' content in the middle; the clear strip takes
    /// drags between pages, and with <paramref name="clip"/> the pages are cut at its edges.
    /// </summary>
    public static HorizontalScroll Strip(Transform parent, string name, float x, float y, float width, Vector2 page, bool clip = false)
    {
        var frame = FrontEndLayout.Place(name, parent, x, y, width, page.Y + 60);
        frame.GameObject.AddComponent<Image>().Color = Color.Clear;
        if (clip) frame.GameObject.AddComponent<RectMask>();
        var content = UINode.Create("Content", frame, Vector2.Zero, page);
        var scroll = frame.GameObject.AddComponent<HorizontalScroll>();
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A page's root with the parts the carousel drives: its group, the part it scales and the part a press shrinks.</summary>
    public static T Page<T>(Vector2 size, Transform? parent = null, string? name = null) where T : ScrollPage, new()
    {
        var rt = UINode.Create(name ?? typeof(T).Name, parent, Vector2.Zero, size);
        var page = rt.GameObject.AddComponent<T>();
        page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        page.ScaleParent = UINode.CreateStretched("Scale", rt);
        page.Graphics = UINode.CreateStretched("Graphics", page.ScaleParent);
        return page;
    }
}
