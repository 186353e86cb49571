using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Popups;

// The popup screen's template: the popup window, and over it the notification bars' anchor at the top
// right, low enough that the newest bar and the one it pushes up both sit under the nav bar.
public sealed partial class ScreenPopups
{
    /// <summary>Where the newest bar rests: its top this far below the top of the canvas.</summary>
    public const float kBarsTop = 300;

    public static GameObject Build()
    {
        var root = UINode.CreateStretched(nameof(ScreenPopups), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ScreenPopups>();
        screen.SortOrder = kSortOrder;
        // The screen itself never blocks the screens under it; only the window's veil does, while shown.
        // The bars come after the window, so a bar arriving during a popup shows over its veil.
        screen.curWindow = PopupWindow.Build(root);
        var anchor = UINode.Create("NotificationsAnchor", root, new Vector2(-UITheme.kSafeMargin, -kBarsTop), Vector2.Zero, new Vector2(1, 1), new Vector2(1, 1));
        screen.notificationsAnchor = anchor;
        return root.GameObject;
    }
}
