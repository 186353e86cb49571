using Morvane.Engine.Core;

namespace Morvane.Game.Match.Presentation;

/// <summary>Receives the preview model's idle clips' events; entering an idle needs nothing done.</summary>
public sealed class PlayerCustomiserAnimEvents : Behaviour
{
    public void IdleEnter() { }
}
