using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>A raycast hit: the graphic's object, the graphic, its canvas and the screen point.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
