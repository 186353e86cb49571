using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>A carousel page showing a team's logo (the quick match's team choice); its screen fills the parts.</summary>
public sealed class PageTeamLogo : ScrollPage
{
    public Image? Logo;
    public Image? Flash;
}
