/*
 * Checks AnimationClipData.Parse, which turns JSON text into animation clips. A text with two
 * clips is parsed; the first clip is compared with the same one built through ClipBuilder, and the
 * second with values worked out by hand. Then a set of broken texts must each be refused with a
 * FormatException. Key and event times in the JSON are fractions of the clip, while the samplers
 * take seconds.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

public class AnimationClipDataTests
{
    [Fact]
    public void Clips_read_from_data_match_the_same_clips_built_in_code()
    {
        const string json = """
        [ { "name": "Run", "length": 0.6, "frameRate": 30, "loop": true,
            "keys": [ { "t": 0, "rotations": { "LeftThigh": [-35, 0, 0] }, "offsets": { "Hips": [0, -0.02, 0] } },
                      { "t": 0.5, "rotations": { "LeftThigh": [35, 0, 0] } } ],
            "rootMotion": { "displacement": [0, 0, 4.38] },
            "events": [ { "t": 0.25, "method": "FootStep", "argument": "light" } ] },
          { "name": "Catch", "length": 1.5, "frameRate": 120, "interpolation": "Linear",
            "keys": [ { "t": 0, "rotations": { "RightUpperArm": [0, 0, 0] }, "scales": { "Ring": [0, 0, 0] } },
                      { "t": 1, "rotations": { "RightUpperArm": [-90, 0, 0] }, "scales": { "Ring": [2, 2, 2] } } ],
            "events": [ { "t": 0.2, "method": "BallCaught" } ] } ]
        """;
        var clips = AnimationClipData.Parse(json, "Fielder.json");
        var run = clips[0];
        var coded = ClipBuilder.Create("Run", 0.6f).Loop().Rotate("LeftThigh", 0, -35, 0, 0).Offset("Hips", 0, new Vector3(0, -0.02f, 0))
            .Rotate("LeftThigh", 0.5f, 35, 0, 0).RootMotion(new Vector3(0, 0, 4.38f)).Event(0.25f, "FootStep", "light").Build();
        // Seconds into the 0.6 s clip, from start to end; 0.3 s falls on the key at t 0.5.
        foreach (float t in new[] { 0f, 0.1f, 0.3f, 0.45f, 0.6f })
            TestRig.Near(coded.SampleRotation(0, t), run.SampleRotation(0, t));
        // Displacement over length: 4.38 / 0.6 = 7.3.
        TestRig.Near(7.3f, run.RootSpeed);
        Assert.Equal(coded.Events, run.Events);
        Assert.True(run.IsLooping);

        var catchClip = clips[1];
        Assert.Equal(180f, catchClip.FrameCount, 3);
        // 0.75 s is half of the 1.5 s clip, so linear keys give half of -90 degrees, and half of
        // the scale 2 checked below.
        TestRig.Near(MathUtil.Euler(-45, 0, 0), catchClip.SampleRotation(0, 0.75f));
        Assert.Null(catchClip.Events[0].Argument);
        Assert.Equal(new Vector3(1, 1, 1), catchClip.SampleScale(0, 0.75f));
    }

    /// <summary>
    /// Each text breaks one rule, and the second value is the part of the message that names it. A
    /// misspelt key ("speeed") is refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1 }""", "no name")]
    [InlineData("""{ "name": "A", "length": 0 }""", "clip A")]
    [InlineData("""{ "name": "A", "length": 1, "keys": [ { "t": 2, "rotations": { "Body": [0, 0, 0] } } ] }""", "outside 0..1")]
    [InlineData("""{ "name": "A", "length": 1, "keys": [ { "t": 0, "rotations": { "Body": [0, 0] } } ] }""", "three numbers")]
    [InlineData("""{ "name": "A", "length": 1, "speeed": 2 }""", "not valid clip data")]
    [InlineData("""{ "name": "A", "length": 1, "events": [ { "t": 0.5 } ] }""", "no method")]
    public void Bad_clip_data_is_refused_with_a_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AnimationClipData.Parse(json, "bad.json"));
        Assert.Contains(reason, e.Message);
        // The source name passed to Parse leads the message, so a reader knows which data was
        // refused.
        Assert.StartsWith("bad.json", e.Message);
    }
}
