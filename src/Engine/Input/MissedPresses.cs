namespace Morvane.Engine.Input;

/// <summary>
/// Finds the mouse presses a sampling source lost. A window library that reports only whether a button is held
/// when the frame starts loses a press released before then (a touchpad tap); a second stream that counts
/// every press tells how many there were, and each one the sampling never showed is handed back as a press,
/// one a frame. The stream may run a little ahead of or behind the sampling: a press is only ever shown once.
/// </summary>
public sealed class MissedPresses
{
    private readonly long[] _counted = new long[3];
    private readonly long[] _shown = new long[3];
    private readonly bool[] _shownHeld = new bool[3];

    /// <summary>The event stream saw a press of <paramref name="button"/> (0 left, 1 right, 2 middle) on the game's window.</summary>
    public void CountPress(int button)
    {
        if (button >= 0 && button < _counted.Length) _counted[button]++;
    }

    /// <summary>Called once a frame per button with the sampled state; returns the presses to add this frame (0 or 1).</summary>
    public int Reconcile(int button, bool held)
    {
        int added = 0;
        if (held && !_shownHeld[button]) _shown[button]++;
        else if (!held && !_shownHeld[button] && _counted[button] > _shown[button])
        {
            added = 1;
            _shown[button]++;
        }
        if (_counted[button] - _shown[button] > 1) _shown[button] = _counted[button] - 1;
        _shownHeld[button] = held || added > 0;
        return added;
    }
}
