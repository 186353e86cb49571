using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>A carousel page showing one fixture of a tournament's schedule; its screen fills the parts.</summary>
public sealed class PageTournamentSchedule : ScrollPage
{
    public Label? TeamA;
    public Label? TeamB;
    public Label? Date;
    public Image? LogoA;
    public Image? LogoB;
}
