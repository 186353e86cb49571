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
        foreach (var camera in Camera.AllCameras) camera.RaisePostRender();
    }

    public bool DrawsPixels => false;
}
