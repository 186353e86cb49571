using Morvane.Engine.Input;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>The tour's pointer: scripted taps and keys, on the window's own size and density.</summary>
public sealed class TourInput : IInputSource
{
    private readonly IInputSource _window;

    public TourInput(IInputSource window) => _window = window;

    public ScriptedInput Script { get; } = new();

    public InputFrame Sample()
    {
        var real = _window.Sample();
        Script.ScreenWidth = real.ScreenWidth;
        Script.ScreenHeight = real.ScreenHeight;
        Script.Dpi = real.Dpi;
        return Script.Sample();
    }
}
