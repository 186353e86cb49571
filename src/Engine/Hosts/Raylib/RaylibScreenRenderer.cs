using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>Draws every visible screen drawable (UI canvases, overlays) over the 3D scene, in sort order.</summary>
internal sealed class RaylibScreenRenderer(RaylibDraw2D draw) : IFrameRenderer
{
    public void Render(GameWorld world)
    {
        foreach (var d in world.FindObjectsOfType<IScreenDrawable>().Where(d => d.IsVisible).OrderBy(d => d.SortOrder))
        {
            try { d.Draw(draw); }
            catch (Exception e) { Log.Error($"Drawing {d} failed: {e}"); }
        }
        draw.EndFrame();
    }
}
