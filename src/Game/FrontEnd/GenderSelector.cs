using Morvane.Engine.Core;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>A gender picker the team-and-overs screen has a place for; the screen's template leaves it out, as nothing reads it.</summary>
public sealed class GenderSelector : Behaviour
{
    public ScrollSnap? ScrollSnap;
}
