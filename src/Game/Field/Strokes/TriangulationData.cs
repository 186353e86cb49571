using System.Numerics;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// One timing of one stroke in the stroke table: where the bat's end lies, in the batsman's own frame
/// (origin at his crease mark, +z toward the bowler, +y up), at one contact frame of the stroke clip for
/// each of the nine blend settings, with a triangulation of those points.
/// Vertex v stands for the blend setting X = v / 3 - 1, Y = (v mod 3) * 0.5.
/// </summary>
public sealed class TriangulationData
{
    /// <summary>The stroke's right-handed animation state name (never the mirrored "_m" name).</summary>
    public string StrokeName = "";
    /// <summary>The hash of <see cref="StrokeName"/> as written (case kept).</summary>
    public int StrokeNameHash;
    /// <summary>Mean depth (local z) of the bat's end over the nine blend settings at the contact frame; the ball is met here.</summary>
    public float AverageLocalZ;
    /// <summary>The contact frame, in the clip's own frames.</summary>
    public float AnimFrame;
    /// <summary>Length of the stroke clip in seconds.</summary>
    public float AnimDuration;
    /// <summary>Number of frames of the clip (length times frame rate).</summary>
    public float AnimFrameCount;
    /// <summary>The bat's end (local x, local y) for each of the nine blend settings.</summary>
    public Vector2[] Vertices = [];
    /// <summary>A triangulation of <see cref="Vertices"/>.</summary>
    public StrokeTriangle[] Triangles = [];

    /// <summary>Seconds from the start of the clip to the contact frame at playback speed 1.</summary>
    public float ContactTime => AnimFrame / AnimFrameCount * AnimDuration;

    /// <summary>The blend setting ("X", "Y") that vertex <paramref name="vertex"/> stands for.</summary>
    public static Vector2 BlendSetting(int vertex) => new(vertex / 3 - 1, vertex % 3 * 0.5f);
}
