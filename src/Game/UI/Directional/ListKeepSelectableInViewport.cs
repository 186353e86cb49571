using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.UI.Directional;

/// <summary>
/// Keeps the selected row of a scrolling list in view: when the selection moves to a row that pokes out
/// of the viewport, the list scrolls by the overhang (over its scrollable height). A list whose content
/// fits its view never scrolls.
/// </summary>
public sealed class ListKeepSelectableInViewport : Behaviour
{
    public const string kBothSides = "Calculation error: child is both above and below viewport:\nViewport: ";

    /// <summary>The selection seen last frame.</summary>
    public GameObject? prevSelected;
    /// <summary>The list's scroll view.</summary>
    public ScrollView? sRect;

    protected override void Update()
    {
        if (sRect is null || !sRect.IsAlive) return;
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected == prevSelected) return;
        if (selected is not null && selected != GameObject && selected.GetComponent<Selectable>() is { } control
            && GetComponentsInChildren<Selectable>().Contains(control))
            KeepInView(control.RectTransform);
        prevSelected = selected;
    }

    private void KeepInView(RectTransform child)
    {
        var view = (sRect!.Viewport ?? sRect.RectTransform).GetWorldRect();
        var item = child.GetWorldRect();
        // Minimum edges count as inside, maximum edges as outside.
        if (view.Contains(item.Max) && view.Contains(item.Min)) return;
        if (sRect.Content is not { } content) return;
        float scrollable = content.GetWorldRect().Height - view.Height;
        // Content that fits its view has nothing to scroll.
        if (scrollable <= 0) return;
        float shift;
        if (view.YMax <= item.YMax) shift = (item.YMax - view.YMax) / scrollable;
        else if (view.YMin >= item.YMin) shift = (item.YMin - view.YMin) / scrollable;
        else
        {
            Log.Error(kBothSides + view + "\nChild: " + item);
            shift = 0;
        }
        sRect.VerticalNormalizedPosition = Math.Clamp(sRect.VerticalNormalizedPosition + shift, 0f, 1f);
    }
}
