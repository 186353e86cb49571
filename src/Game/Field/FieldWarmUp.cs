using Morvane.Game.Field.Fielding;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Field;

/// <summary>
/// Makes what every match shares, on a worker thread, while the main thread starts up (the window, the tables, the
/// squads): the field's layout, the fielders' controller and the batsmen's stroke clips with their controllers. The
/// first match takes them as made (waiting for one still being made); without this they are made on first use, on
/// the main thread. Only the stroke clips' check on a rig, which needs the main thread's world, is left to the match.
/// </summary>
public static class FieldWarmUp
{
    private static Task? s_started;

    /// <summary>Starts the work once; later calls return the same task.</summary>
    public static Task Start() => s_started ??= Task.Run(() =>
    {
        try
        {
            FieldLayout.Load();
        }
        catch (FormatException)
        {
            // A broken field is reported by the match that loads it.
        }
        _ = FielderController.Shared;
        BatsmanStrokeSet.WriteAhead();
    });
}
