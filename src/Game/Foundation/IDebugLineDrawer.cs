using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation;

/// <summary>
/// Development line drawing: a line that stays visible for a duration in seconds (0: one frame). The
/// window host's renderer draws them; headless nothing does.
/// </summary>
public interface IDebugLineDrawer
{
    void DrawLine(Vector3 start, Vector3 end, Color color, float duration);
}
