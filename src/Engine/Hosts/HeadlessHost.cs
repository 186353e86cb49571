using Morvane.Engine.Core;
using Morvane.Engine.Input;

namespace Morvane.Engine.Hosts;

/// <summary>
/// Runs the frame loop with no window, GL or sound: fixed 1/30 s frames as fast as possible, input from a
/// script. Tests step it frame by frame; the game runs it with --headless.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float kFrameSeconds = 1f / 30f;

    public HeadlessHost(ScriptedInput? input = null)
    {
        World = new GameWorld();
        Input = input ?? new ScriptedInput();
        GameInput.Source = Input;
    }

    public GameWorld World { get; }
    public ScriptedInput Input { get; }

    private readonly HeadlessRenderer _renderer = new();

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Tick(kFrameSeconds, _renderer);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs for a span of scaled-or-not game seconds (at 30 frames a second).</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / kFrameSeconds - 1e-4f));

    public void Dispose() => World.Dispose();
}
