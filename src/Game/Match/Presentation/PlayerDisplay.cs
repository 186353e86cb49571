using Morvane.Engine.Core;

namespace Morvane.Game.Match.Presentation;

/// <summary>Marks an object that shows a cricketer for display; it does nothing itself.</summary>
public sealed class PlayerDisplay : Component
{
}
