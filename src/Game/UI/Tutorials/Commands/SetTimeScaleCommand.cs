using Morvane.Engine.Core;

namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>
/// "setTimeScale": sets the game's time scale to "scale" until something sets it again; at 0 the match
/// stands still while the tutorial's delays, the input and the overlay's pulses run on real time.
/// </summary>
public sealed class SetTimeScaleCommand : TutorialCommand
{
    public const string kName = "setTimeScale";

    public readonly float timeScale;

    public SetTimeScaleCommand(IReadOnlyDictionary<string, object?> script) : base(script) => timeScale = TutorialScriptValues.Number(script, "scale", 1f);

    public override void Execute() => Time.TimeScale = timeScale;
}
