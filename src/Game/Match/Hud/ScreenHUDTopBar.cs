using Morvane.Engine.Core;

namespace Morvane.Game.Match.Hud;

/// <summary>Marks the HUD's top bar (the radar, the super counter and the pause button).</summary>
public sealed class ScreenHUDTopBar : Behaviour
{
}
