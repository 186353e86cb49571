using Morvane.Engine.Core;

namespace Morvane.Game.UI;

/// <summary>
/// A screen load in progress, to wait on: it ends when the screen has loaded, with <see cref="Screen"/>
/// set, or when the load failed (a duplicate name, a missing template), with it left none. Callers check.
/// </summary>
public sealed class ScreenLoad : IWaitInstruction
{
    public ScreenLoad(string screenName) => ScreenName = screenName;

    public string ScreenName { get; }
    /// <summary>The loaded screen, or none when the load failed or is still running.</summary>
    public Screen? Screen { get; private set; }
    public bool IsDone { get; private set; }
    public bool Succeeded => IsDone && Screen is not null;
    bool IWaitInstruction.KeepWaiting => !IsDone;

    internal void Complete(Screen? screen)
    {
        Screen = screen;
        IsDone = true;
    }
}
