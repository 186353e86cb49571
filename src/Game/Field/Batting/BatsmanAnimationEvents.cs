using Morvane.Engine.Core;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// Sits beside the batsman's animator and turns the events placed in his clips into plain events. Each
/// method raises its event when someone listens and does nothing otherwise.
/// </summary>
public sealed class BatsmanAnimationEvents : Behaviour
{
    public event Action? StrokeCompleteEvent;
    public event Action? IdleEnterEvent;
    public event Action? WalkInFinishedEvent;
    public event Action<string>? FootStepEvent;

    public void StrokeComplete() => StrokeCompleteEvent?.Invoke();
    public void IdleEnter() => IdleEnterEvent?.Invoke();
    public void WalkInFinished() => WalkInFinishedEvent?.Invoke();
    public void FootStep(string type) => FootStepEvent?.Invoke(type);
}
