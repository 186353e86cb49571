/*
 * Draws debug shapes into a recorder and checks the number, order and endpoints of the lines that
 * come out. The drawer is a static on DebugUtil, so the constructor swaps the recorder in and
 * Dispose puts the earlier drawer back. xUnit builds a new instance for each test case, which
 * gives every case an empty recording. A test that draws several shapes in turn has to clear the
 * recording between them, because lines only accumulate.
 */
using System.Numerics;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public sealed class DebugUtilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier drawer
    /// before the recorder replaces it.
    /// </summary>
    private readonly IDebugLineDrawer _saved = DebugUtil.Drawer;
    private readonly DebugLineRecorder _recorder = new();

    public DebugUtilTests() => DebugUtil.Drawer = _recorder;

    public void Dispose() => DebugUtil.Drawer = _saved;

    [Theory]
    [InlineData(1f, -1f, 13)]
    [InlineData(1f, 0.5f, 7)]
    [InlineData(0f, -1f, 0)]
    public void Circle_LineCount(float radius, float segment, int lines)
    {
        DebugUtil.DrawCircle(Vector3.Zero, Vector3.UnitY, radius, Color.Red, 0f, segment);
        Assert.Equal(lines, _recorder.Lines.Count);
    }

    [Fact]
    public void Circle_IsClosed_AndLiesOnItsPlaneAtItsRadius()
    {
        var center = new Vector3(1, 2, 3);
        var normal = Vector3.Normalize(new Vector3(1, 1, 1));
        DebugUtil.DrawCircle(center, normal, 2f, Color.Green, 1.5f);
        var lines = _recorder.Lines;
        // The closing point may differ from the first by float rounding, so it gets a tolerance.
        // The inner joints are compared exactly: each line has to start from the very point where
        // the previous one ended.
        Assert.True(Vector3.Distance(lines[0].Start, lines[^1].End) < 1e-4f);
        for (int i = 1; i < lines.Count; i++) Assert.Equal(lines[i - 1].End, lines[i].Start);
        foreach (var line in lines)
        {
            Assert.Equal(2f, Vector3.Distance(line.End, center), 3);
            // A zero dot product with the normal puts the point in the circle's plane; with the
            // distance of 2 above, that places it on the circle itself.
            Assert.Equal(0f, Vector3.Dot(line.End - center, normal), 3);
            Assert.Equal(1.5f, line.Duration);
        }
    }

    [Theory]
    [InlineData(0.3f, 10)]
    [InlineData(3f, 38)]
    public void Node_ThreeCirclesAndACross(float size, int linesPerCircle)
    {
        DebugUtil.DrawNode(Vector3.Zero, size, Color.White);
        Assert.Equal(3 * linesPerCircle + 3, _recorder.Lines.Count);
        // The cross is read from the end of the recording, so it has to be drawn after the three
        // circles. For size 0.3 that is 30 circle lines, then 3.
        var cross = _recorder.Lines.TakeLast(3).ToArray();
        Assert.Equal((new Vector3(-size / 2, 0, 0), new Vector3(size / 2, 0, 0)), (cross[0].Start, cross[0].End));
        Assert.Equal(new Vector3(0, size / 2, 0), cross[1].End);
        Assert.Equal(new Vector3(0, 0, size / 2), cross[2].End);
    }

    [Fact]
    public void AxisCircles_UseTheirPlanes()
    {
        DebugUtil.DrawCircleXY(Vector3.Zero, 1f, Color.Red);
        Assert.All(_recorder.Lines, l => Assert.Equal(0f, l.End.Z, 4));
        _recorder.Lines.Clear();
        DebugUtil.DrawCircleXZ(Vector3.Zero, 1f, Color.Red);
        Assert.All(_recorder.Lines, l => Assert.Equal(0f, l.End.Y, 4));
        _recorder.Lines.Clear();
        DebugUtil.DrawCircleYZ(Vector3.Zero, 1f, Color.Red);
        Assert.All(_recorder.Lines, l => Assert.Equal(0f, l.End.X, 4));
    }

    [Fact]
    public void Bounds_BottomThenVerticalsThenTop()
    {
        // A centre of (0, 1, 0) and a size of 2 span Y from 0 to 2, and the offset of 10 moves X
        // from -1..1 to 9..11.
        DebugUtil.DrawBounds(new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.Blue, new Vector3(10, 0, 0), 0f);
        var lines = _recorder.Lines;
        Assert.Equal(12, lines.Count);
        Assert.All(lines.Take(4), l => Assert.Equal((0f, 0f), (l.Start.Y, l.End.Y)));
        Assert.All(lines.Skip(4).Take(4), l => Assert.Equal((0f, 2f), (l.Start.Y, l.End.Y)));
        Assert.All(lines.Skip(8), l => Assert.Equal((2f, 2f), (l.Start.Y, l.End.Y)));
        Assert.All(lines, l => Assert.InRange(l.Start.X, 9f, 11f));
    }

    [Fact]
    public void LineArray_Cross_AndArrow()
    {
        var points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        // The arguments 1 and 3 pick the points at indexes 1 to 3, so three points give two joined
        // lines and the zero point at index 0 stays out.
        DebugUtil.DrawLineArray(points, 1, 3, Color.Red);
        Assert.Equal(new[] { (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ) }, _recorder.Lines.Select(l => (l.Start, l.End)));
        _recorder.Lines.Clear();
        DebugUtil.DrawCross(Vector3.Zero, 2f, Color.Red);
        Assert.Equal(2, _recorder.Lines.Count);
        _recorder.Lines.Clear();

        DebugUtil.DrawArrow2D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 2f, Color.Red);
        var arrow = _recorder.Lines;
        Assert.Equal(7, arrow.Count);
        // The outline reaches its tip at the end of the third line, 2 units along the direction,
        // and the seventh line returns to where the first began.
        Assert.Equal(new Vector3(0, 0, 2), arrow[2].End);
        Assert.Equal(arrow[0].Start, arrow[6].End);
        Assert.All(arrow, l => Assert.Equal(0f, l.Start.Y));
        Assert.Equal(0.5f, MathF.Abs(arrow[1].End.X), 4);
    }
}
