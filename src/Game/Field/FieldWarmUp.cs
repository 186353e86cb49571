using Morvane.Game.Field.Fielding;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Field;

/// <summary>
/// Readies the code that writes the fielders' controller and the batsmen's stroke clips, on a worker thread, while
/// the main thread starts up (the window, the tables, the squads): the first run of that code costs far more than
/// the writing itself, and the first match would otherwise pay it while its scene is built. Nothing made here is
/// kept: the match writes its own controller and clips, on its own thread, as before.
/// </summary>
public static class FieldWarmUp
{
    private static Task? s_started;

    /// <summary>Starts the warm-up once; later calls return the same task.</summary>
    public static Task Start() => s_started ??= Task.Run(() =>
    {
        FielderController.Build();
        BatsmanStrokeSet.WarmUp();
    });
}
