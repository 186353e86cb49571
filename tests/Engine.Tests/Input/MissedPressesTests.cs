/*
 * Runs MissedPresses through tables of frames, checking which presses it hands back because the
 * once-a-frame sampling did not show them. Each case feeds one new instance frame by frame and
 * compares the whole sequence of results. The instance carries counts between frames, so a press
 * may be handed back later than it was counted.
 */
using Morvane.Engine.Input;

namespace Morvane.Engine.Tests.Input;

public class MissedPressesTests
{
    // Each frame: presses the event stream counted since the last frame and whether the sampling sees the button
    // held; and the presses handed back that frame.
    public static TheoryData<string, (int Counted, bool Held)[], int[]> Cases => new()
    {
        { "a tap inside one frame", [(1, false), (0, false)], [1, 0] },
        { "a press held over frames", [(1, true), (0, true), (0, false)], [0, 0, 0] },
        { "the stream a frame ahead of the sampling", [(1, false), (0, true), (0, true), (0, false)], [1, 0, 0, 0] },
        { "the stream a frame behind the sampling", [(0, true), (1, true), (0, false), (0, false)], [0, 0, 0, 0] },
        { "two taps inside one frame", [(2, false), (0, false), (0, false), (0, false)], [1, 0, 1, 0] },
        { "let go and pressed again while held", [(1, true), (1, true), (0, false), (0, false)], [0, 0, 0, 1] },
        { "five taps inside one frame show as two", [(5, false), (0, false), (0, false)], [1, 0, 1] },
        { "no event stream at all", [(0, true), (0, false), (0, true), (0, false)], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_presses_the_sampling_missed_are_handed_back_each_once(string what, (int Counted, bool Held)[] frames, int[] expected)
    {
        var missed = new MissedPresses();
        var added = new List<int>();
        foreach (var (counted, held) in frames)
        {
            // The frame's presses are counted before Reconcile weighs them against the held state.
            // With two taps in one frame it returns 1, 0, 1: the second waits, leaving a frame
            // between the two.
            for (int i = 0; i < counted; i++) missed.CountPress(0);
            added.Add(missed.Reconcile(0, held));
        }
        Assert.True(expected.SequenceEqual(added), $"{what}: {string.Join(",", added)}");
    }
}
