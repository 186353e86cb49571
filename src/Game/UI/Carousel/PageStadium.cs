using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>A carousel page showing a stadium; its screen fills the parts.</summary>
public sealed class PageStadium : ScrollPage
{
    public Image? Icon;
}
