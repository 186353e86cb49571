namespace Morvane.Game.Match.Screens;

/// <summary>The options reached from the pause menu; back (on the navigation bar) closes them.</summary>
public sealed class ScreenOptions : MatchScreen
{
    public event Action? SelectBack;
    /// <summary>Opened from the front end (true) or from a match (false).</summary>
    public bool FromFrontEnd { get; private set; }

    public static void RegisterTemplate() => RegisterTemplate<ScreenOptions>("OPTIONS", ("ButtonBack", "BACK"));

    public void Enable(bool fromFrontEnd)
    {
        FromFrontEnd = fromFrontEnd;
        Enable();
    }

    protected override void Press(string button) => SelectBack?.Invoke();
}
