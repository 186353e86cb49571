using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>One side's team picker on the team-and-overs screen: its page picker, heading, team name and group. The screen drives it.</summary>
public sealed class TeamSelector : Behaviour
{
    public ScrollSnap? ScrollSnap;
    public Label? Heading;
    public Label? TeamName;
    public CanvasGroup? CanvasGroup;
}
