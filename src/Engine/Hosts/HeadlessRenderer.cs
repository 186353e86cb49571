using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.Hosts;

/// <summary>
/// The headless frame's render step: nothing is drawn, but every enabled camera goes through its frame
/// in depth order, so what waits on a camera having drawn (its post-render notification) behaves as in
/// the window.
/// </summary>
public sealed class HeadlessRenderer : IFrameRenderer
{
    public void Render(GameWorld world)
    {
        // The frame's cameras in a kept list (a camera's notification may ask for the cameras again: it gets a new list).
        var cameras = _cameras.Count == 0 ? _cameras : new List<Camera>();
        try
        {
            foreach (var camera in Camera.AllCamerasInto(cameras)) camera.RaisePostRender();
        }
        finally { cameras.Clear(); }
    }

    private readonly List<Camera> _cameras = new();

    public bool DrawsPixels => false;
}
