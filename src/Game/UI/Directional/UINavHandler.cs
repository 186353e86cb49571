using Morvane.Engine.UI;

namespace Morvane.Game.UI.Directional;

/// <summary>
/// Delivers the input module's moves: a control inside a navigation group asks its group first, and only
/// when the group leaves the move alone does the control's own navigation run.
/// </summary>
public static class UINavHandler
{
    public static readonly Action<IMoveHandler, AxisEventData> customMoveHandler = ExecuteCustomeMoveHandlers;

    public static void ExecuteCustomeMoveHandlers(IMoveHandler handler, AxisEventData eventData)
    {
        if (handler is Selectable control && control.IsAlive && control.GetComponentInParent<UINavigationGroup>() is { } group
            && group.OnMoveSelectable(control, eventData))
            return;
        handler.OnMove(eventData);
    }
}
