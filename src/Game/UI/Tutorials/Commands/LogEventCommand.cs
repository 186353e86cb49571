/*
 * Takes the event name from the script at construction and passes it to Analytics on Execute; a
 * missing or empty name sends nothing.
 */
using Morvane.Game.Services;

namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"logEvent": sends the analytics design event "event".</summary>
public sealed class LogEventCommand : TutorialCommand
{
    public const string kName = "logEvent";

    public readonly string? eventName;

    public LogEventCommand(IReadOnlyDictionary<string, object?> script) : base(script) => eventName = TutorialScriptValues.Text(script, "event");

    public override void Execute()
    {
        if (!string.IsNullOrEmpty(eventName)) Analytics.DesignEvent(eventName);
    }
}
