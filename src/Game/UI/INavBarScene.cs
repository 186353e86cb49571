namespace Morvane.Game.UI;

/// <summary>A scene that keeps a standing navigation bar, which its screens reach through the scene manager's current scene.</summary>
public interface INavBarScene
{
    ScreenNavBar? ScreenNavBar { get; }
}
