using System.Numerics;

namespace Morvane.Game.Field;

/// <summary>
/// The pointer as the field's swipe detection reads it: held from a press to its release, pressed during
/// the first frame after a press only, its position in screen pixels (origin bottom-left, y up) and the
/// screen's dots per inch (never 0).
/// </summary>
public interface IPointerState
{
    bool PointerDown { get; }
    bool PointerPressed { get; }
    Vector2 PointerPosition { get; }
    float Dpi { get; }
}
