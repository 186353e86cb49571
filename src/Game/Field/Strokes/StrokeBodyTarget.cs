using System.Numerics;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// Where a batsman's body, feet and bat should be at one key of a stroke, in the batsman's frame
/// (+z toward the bowler, +x toward his stumps for a right-hander, who faces +x in his stance).
/// </summary>
internal readonly record struct StrokeBodyTarget(
    Vector3 Hips, float HipsYaw, float Lean, Vector3 FrontFoot, float FrontFootYaw, Vector3 BackFoot, float BackFootYaw,
    Vector3 BatEnd, Vector3 BatDirection, Vector3 BatFace, int RightElbow = -1, int LeftElbow = -1);
