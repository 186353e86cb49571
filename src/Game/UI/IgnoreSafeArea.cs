using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// Put on a rect under the safe-area fitted screens that must still cover the whole screen: once, before
/// its first frame, it is anchored at its parent's lower-left corner and given the offsets that undo the
/// fit. It does not follow later changes of the safe area.
/// </summary>
public sealed class IgnoreSafeArea : Behaviour
{
    protected override void Start()
    {
        if (Transform is not RectTransform rect || ScreenManager.Instance is not { } screens) return;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        screens.UndoSafeOffset(rect);
    }
}
