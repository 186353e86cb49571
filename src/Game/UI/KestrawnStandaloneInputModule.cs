using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.UI.Directional;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.UI;

/// <summary>How the module reads its input: always the pointer here.</summary>
public enum InputMode { Mouse = 0, Buttons = 1 }

/// <summary>
/// The game's input module. Besides the standard pointer, key and pad handling it enforces the tutorials'
/// exclusive object (while one is set, a press whose topmost hit is not exactly that object is ignored),
/// tells the running tutorial of every release ("onRelease") and of every click just before it lands
/// ("onClick"), and routes moves through the navigation groups. A move with nothing usable selected
/// selects the first control of the screens shown, so the arrow keys take over any menu.
/// </summary>
public sealed class KestrawnStandaloneInputModule : StandaloneInputModule, IExclusiveInput
{
    public Vector2 m_LastMousePosition;
    public Vector2 m_MousePosition;
    /// <summary>The object that alone may be pressed; none (or a destroyed one) lets every press through.</summary>
    public GameObject? exclusiveInputObject;
    public bool m_ForceModuleActive;

    public bool forceModuleActive { get => m_ForceModuleActive; set => m_ForceModuleActive = value; }
    public bool allowActivationOnMobileDevice { get => m_ForceModuleActive; set => m_ForceModuleActive = value; }
    public InputMode inputMode => InputMode.Mouse;

    public void SetExclusiveInputObject(GameObject? gameObj) => exclusiveInputObject = gameObj;

    public override void UpdateModule()
    {
        m_LastMousePosition = m_MousePosition;
        m_MousePosition = GameInput.MousePosition;
    }

    // The desktop always has a mouse.
    public override bool IsModuleSupported() => true;

    public override bool ShouldActivateModule()
    {
        if (!Enabled) return false;
        return m_ForceModuleActive || GameInput.GetButtonDown(CancelButton)
            || MathF.Abs(GameInput.GetAxisRaw(HorizontalAxis)) > 1e-5f || MathF.Abs(GameInput.GetAxisRaw(VerticalAxis)) > 1e-5f
            || (m_MousePosition - m_LastMousePosition).LengthSquared() > 0 || GameInput.GetMouseButtonDown(0);
    }

    public override void ActivateModule()
    {
        m_MousePosition = m_LastMousePosition = GameInput.MousePosition;
        base.ActivateModule();
    }

    public override void DeactivateModule()
    {
        base.DeactivateModule();
        EventSystem.SetSelectedGameObject(null);
    }

    protected override bool AllowPress(PointerEventData data, GameObject? topmostHit)
        => exclusiveInputObject is not { IsDestroyed: false } exclusive || topmostHit == exclusive;

    protected override void OnPointerReleased(PointerEventData data) => TutorialManager.HandleTutEvent(TutorialEvent.kOnRelease);

    protected override void OnPointerClicked(PointerEventData data) => TutorialManager.HandleTutEvent(TutorialEvent.kOnClick);

    protected override void ExecuteMove(AxisEventData data)
    {
        var es = EventSystem;
        var selected = es.CurrentSelectedGameObject;
        if (selected is null || selected.GetComponent<Selectable>() is not { } control || !control.IsActiveAndEnabled || !control.IsInteractable())
        {
            // Nothing usable is selected (nothing yet, or a control of a screen since hidden): take the first control shown.
            var first = FirstShownControl() ?? es.FirstSelectedGameObject;
            if (first is not null && first != selected)
            {
                es.SetSelectedGameObject(first);
                data.Use();
                return;
            }
            if (selected is null) return;
        }
        ExecuteEvents.Execute<IMoveHandler>(selected, h => UINavHandler.customMoveHandler(h, data));
    }

    /// <summary>
    /// Where the keys start: the first control of a popup shown over the screens, else of the screens shown
    /// (a page's own before the navigation bar's back and home).
    /// </summary>
    private static GameObject? FirstShownControl()
    {
        var manager = ScreenManager.Instance;
        if (manager is null) return null;
        Selectable? inPopup = null, onPage = null, onBar = null;
        manager.WalkScreens(screen =>
        {
            if (screen is IPopupHost popups && !popups.IsWindowShown) return false;
            if (!screen.GetFirstSelectable(out var s) || s is null || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation.Mode == NavigationMode.None) return false;
            if (screen is IPopupHost) inPopup = s;
            else if (screen is ScreenNavBar) onBar ??= s;
            else onPage ??= s;
            return inPopup is not null;
        }, ignoreDisabled: true);
        return (inPopup ?? onPage ?? onBar ?? manager.GetFirstScreenSelectable())?.GameObject;
    }
}
