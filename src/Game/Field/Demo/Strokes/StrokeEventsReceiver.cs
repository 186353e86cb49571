using Morvane.Engine.Core;

namespace Morvane.Game.Field.Demo.Strokes;

/// <summary>Takes the stroke clips' "StrokeComplete" event on the demo's batsman (a match batsman has his own).</summary>
public sealed class StrokeEventsReceiver : Behaviour
{
    public int StrokesCompleted { get; private set; }

    public void StrokeComplete() => StrokesCompleted++;
}
