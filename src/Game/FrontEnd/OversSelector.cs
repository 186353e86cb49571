using Morvane.Engine.Core;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>The overs picker of the team-and-overs screen: page 0 is 20 overs, page 1 ten, page 2 five.</summary>
public sealed class OversSelector : Behaviour
{
    public ScrollSnap? ScrollSnap;
}
