using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Foundation;

/// <summary>A line drawer that keeps every line it is given, for checking what a debug view draws.</summary>
public sealed class DebugLineRecorder : IDebugLineDrawer
{
    public readonly record struct Line(Vector3 Start, Vector3 End, Color Color, float Duration);

    public List<Line> Lines { get; } = new();

    public void DrawLine(Vector3 start, Vector3 end, Color color, float duration) => Lines.Add(new Line(start, end, color, duration));
}
