using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>A scene component with no behaviour of its own; its start and per-frame steps do nothing.</summary>
public class JsonConditionConverter : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
