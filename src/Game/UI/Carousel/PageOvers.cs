using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>A carousel page showing a number of overs; its screen fills the parts.</summary>
public sealed class PageOvers : ScrollPage
{
    public Label? Overs;
}
