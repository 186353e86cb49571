namespace Morvane.Game.UI;

/// <summary>The popup screen as the screen manager sees it: its window may be shown or not.</summary>
public interface IPopupHost
{
    bool IsWindowShown { get; }
}
