namespace Morvane.Game.UI.Tutorials;

/// <summary>A tutorial script value of the wrong kind; it stops the loading of the script.</summary>
public sealed class TutorialScriptException(string message) : Exception(message);
