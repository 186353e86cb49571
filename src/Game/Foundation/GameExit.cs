using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// How the game asks to stop when it cannot go on (a manager that cannot be made, a front end that
/// cannot be opened): the reason is logged once and the host ends the run with a non-zero exit code.
/// </summary>
public static class GameExit
{
    public const int kFailureExitCode = 1;

    /// <summary>Why the game stopped, or none while it runs.</summary>
    public static string? Reason { get; private set; }

    public static bool Requested => Reason is not null;

    /// <summary>The run ends with a failure (not the player's own quit).</summary>
    public static bool Failed { get; private set; }

    public static int ExitCode => Failed ? kFailureExitCode : 0;

    /// <summary>Stops the game: the reason is logged as an error (unless it already was) and kept.</summary>
    public static void Fail(string reason, bool alreadyLogged = false)
    {
        if (Requested) return;
        Reason = reason;
        Failed = true;
        if (!alreadyLogged) Log.Error(reason);
        if (GameWorld.HasCurrent) GameWorld.Current.Disposed += Reset;
    }

    /// <summary>The player chose to close the game: the run ends with exit code 0.</summary>
    public static void Quit()
    {
        if (Requested) return;
        Reason = "The player closed the game.";
        Log.Info(Reason);
        if (GameWorld.HasCurrent) GameWorld.Current.Disposed += Reset;
    }

    /// <summary>Forgets a stop (each test world starts afresh).</summary>
    public static void Reset()
    {
        Reason = null;
        Failed = false;
    }
}
