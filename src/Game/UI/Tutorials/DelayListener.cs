using Morvane.Engine.Core;

namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// A listener that answers only after its state has been stepped for <see cref="delay"/> seconds of real
/// time (so also while the game is frozen), and then shows the tap-to-continue text. Its timer starts
/// again when it answers and when its state is left another way, and leaving takes the text down with
/// it: a later visit waits its delay again instead of answering at once under a text no longer shown.
/// </summary>
public sealed class DelayListener : TutorialListener
{
    public const float kDefaultDelay = 1f;

    public float delay = kDefaultDelay;
    public float timer;

    public DelayListener() { }

    public DelayListener(IReadOnlyDictionary<string, object?> script) : base(script) =>
        delay = TutorialScriptValues.Number(script, "delay", kDefaultDelay);

    public override void Update()
    {
        if (timer >= delay) return;
        timer += Time.UnscaledDeltaTime;
        if (timer >= delay) TutorialManager.ShowTapToContinue(true);
    }

    public override void StateExited()
    {
        if (timer >= delay) TutorialManager.ShowTapToContinue(false);
        timer = 0;
    }

    public override string? GetActionForTutEvent(string tutEvent)
    {
        if (timer < delay) return null;
        var answer = base.GetActionForTutEvent(tutEvent);
        if (answer is not null)
        {
            timer = 0;
            TutorialManager.ShowTapToContinue(false);
        }
        return answer;
    }
}
