/*
 * Lays the credits out as one label per line in a scroll view, all made when the template is
 * filled. Enable only resets what the visitor sees: the shared bar's title, the home button and
 * the scroll position. Leaving goes out through the SelectBack event, so a subscriber decides
 * where it leads.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The scrolling page of credits, opened from the options; its own back button leads to the title.</summary>
public sealed class ScreenCredits : UI.Screen
{
    public const string kHeader = "The MorvaneT20 Game\nDesigned and Developed by Kestrawn Studios";
    public const string kCreditsFile = "DataTables/Credits";
    public const float kLineHeight = 56f;

    public event Action? SelectBack;
    public ScrollView? ScrollRectCredits;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenCredits>(10, (screen, root) =>
    {
        FrontEndLayout.Panel("Panel", root, 0, -30, 1300, 760);
        var scroll = UIFactory.CreateScrollView("ScrollRectCredits", root);
        scroll.Rect().AnchoredPosition = new System.Numerics.Vector2(0, -10);
        scroll.Rect().SizeDelta = new System.Numerics.Vector2(1240, 620);
        screen.ScrollRectCredits = scroll;
        var lines = CreditsText.Lines();
        for (int i = 0; i < lines.Count; i++)
        {
            var (text, heading) = lines[i];
            var label = UIFactory.CreateLabel("Line" + i, scroll.Content!, text, heading ? UITheme.kButtonTextSize : UITheme.kBodySize,
                TextAnchor.MiddleCenter, heading ? SceneStructure.ButtonLightColor : SceneStructure.WhiteColor, heading);
            var rt = label.Rect();
            // Anchored to both sides of the content's top edge, so a width of 0 in the size below
            // means the content's full width.
            rt.SetAnchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(0.5f, 1));
            rt.SizeDelta = new System.Numerics.Vector2(0, kLineHeight);
            rt.AnchoredPosition = new System.Numerics.Vector2(0, -i * kLineHeight);
            label.RaycastTarget = false;
        }
        scroll.Content!.SizeDelta = new System.Numerics.Vector2(0, lines.Count * kLineHeight);
        FrontEndLayout.Option("ButtonBack", root, "BACK", 0, -450, 360, screen.ButtonBack_OnClick);
    });

    public override void Enable()
    {
        base.Enable();
        if (FrontEndLayout.NavBar is { } bar)
        {
            if (bar.Title is { } title) title.Text = kHeader;
            bar.ShowHomeButton();
        }
        // Returns to the first line on each opening, as the content otherwise stays where it was
        // last scrolled.
        if (ScrollRectCredits?.Content is { } content) content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, 0);
    }

    public void ButtonBack_OnClick() => SelectBack?.Invoke();
}
