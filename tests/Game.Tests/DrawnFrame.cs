using Morvane.Engine.Core;

namespace Morvane.Game.Tests;

/// <summary>A frame that counts as drawn, with nothing to draw on: what is kept up only for the eye runs in it.</summary>
internal sealed class DrawnFrame : IFrameRenderer
{
    public void Render(GameWorld world) { }
}
