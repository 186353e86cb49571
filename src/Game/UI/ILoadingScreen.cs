namespace Morvane.Game.UI;

/// <summary>What the screen manager's scene-switch steps need of the loading screen it holds.</summary>
public interface ILoadingScreen
{
    /// <summary>Shows the loading screen of a kind (0 normal, 1 with the ticket card).</summary>
    void Show(int type);
    /// <summary>The scene has loaded: the screen may offer to carry on.</summary>
    void LoadComplete();
    /// <summary>True once the screen may be hidden.</summary>
    bool CanHide { get; }
    void Hide();
    /// <summary>True while it is shown.</summary>
    bool IsActive { get; }
    /// <summary>Its first selectable control, or none.</summary>
    Engine.UI.Selectable? FirstSelectable { get; }
}
