using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Popups;

// The popup screen's template: the notification bars' anchor at the top right, under the nav bar, and
// the popup window over everything else.
public sealed partial class ScreenPopups
{
    /// <summary>Where the newest bar rests: its top this far below the top of the canvas.</summary>
    public const float kBarsTop = 176;

    public static GameObject Build()
    {
        var root = UINode.CreateStretched(nameof(ScreenPopups), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ScreenPopups>();
        screen.SortOrder = kSortOrder;
        // The screen itself never blocks the screens under it; only the window's veil does, while shown.
        var anchor = UINode.Create("NotificationsAnchor", root, new Vector2(-UITheme.kSafeMargin, -kBarsTop), Vector2.Zero, new Vector2(1, 1), new Vector2(1, 1));
        screen.notificationsAnchor = anchor;
        screen.curWindow = PopupWindow.Build(root);
        return root.GameObject;
    }
}
