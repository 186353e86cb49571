using Morvane.Engine.Core;

namespace Morvane.Game.Field.Bowling;

/// <summary>
/// Sits beside the cricketer's animator and turns the events placed in its clips into plain events. Each
/// method raises its event when someone listens and does nothing otherwise.
/// </summary>
public sealed class BowlerAnimationEvents : Behaviour
{
    public event Action? RunInCompleteEvent;
    public event Action? BowlCompleteEvent;
    public event Action? BallCaughtEvent;
    public event Action? BallFieldedEvent;
    public event Action? ReleaseBallEvent;
    public event Action? BowlEvent;
    public event Action? ThrowBallEvent;
    public event Action<string>? FootStepEvent;

    public void RunInComplete() => RunInCompleteEvent?.Invoke();
    public void BowlComplete() => BowlCompleteEvent?.Invoke();
    public void BallCaught() => BallCaughtEvent?.Invoke();
    public void BallFielded() => BallFieldedEvent?.Invoke();
    public void ReleaseBall() => ReleaseBallEvent?.Invoke();
    public void Bowl() => BowlEvent?.Invoke();
    public void ThrowBall() => ThrowBallEvent?.Invoke();
    public void FootStep(string type) => FootStepEvent?.Invoke(type);
}
