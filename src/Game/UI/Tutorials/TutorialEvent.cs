namespace Morvane.Game.UI.Tutorials;

/// <summary>The input events a running tutorial hears (sent by the game's input module).</summary>
public static class TutorialEvent
{
    public const string kOnClick = "onClick";
    public const string kOnRelease = "onRelease";
}
