using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>A carousel page showing a league's logo; its screen fills the parts.</summary>
public sealed class PageLeague : ScrollPage
{
    public Image? Logo;
    public Image? Flash;
}
