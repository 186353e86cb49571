namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"setExclusive": lets only the "target" object be pressed; without a target every object may be pressed again.</summary>
public sealed class SetExclusiveCommand : TutorialCommand
{
    public const string kName = "setExclusive";

    public readonly string? target;

    public SetExclusiveCommand(IReadOnlyDictionary<string, object?> script) : base(script) => target = TutorialScriptValues.Text(script, "target");

    public override void Execute()
    {
        var manager = ScreenManager.Instance;
        if (target is null)
        {
            manager?.SetExclusiveInputObject(null);
            return;
        }
        var found = TutorialTarget.Resolve(target);
        if (found is not null) manager?.SetExclusiveInputObject(found);
    }
}
