using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// Builds the stroke table from a batsman's stroke clips: for each hand, each stroke of the list and each of
/// its three timings, it poses the stroke at the contact frame for the nine blend settings, records the
/// bat's end in the batsman's frame, and triangulates the nine points. The developer tool
/// (tools/StrokeTableGenerator) writes the result as the compiled-in table.
/// </summary>
public sealed class BatsmanStrokeTriangulation
{
    /// <summary>The number of blend settings a record holds.</summary>
    public const int DelaunayPointCount = 9;
    public const int kTimingCount = 3;
    public const int kHandCount = 2;

    private readonly Animator _animator;
    private readonly Transform _batsman;
    private readonly Transform _endOfBat;
    private readonly IReadOnlyList<BattingStrokeData> _strokes;

    /// <param name="animator">The batsman's animator, whose controller has the strokes and their "_m" twins.</param>
    /// <param name="batsman">The batsman's own frame (his crease mark, facing the bowler along +z).</param>
    /// <param name="endOfBat">The node at the end of the bat.</param>
    /// <param name="strokes">The batsman's stroke list, in slot order, already initialised.</param>
    public BatsmanStrokeTriangulation(Animator animator, Transform batsman, Transform endOfBat, IReadOnlyList<BattingStrokeData> strokes)
    {
        _animator = animator;
        _batsman = batsman;
        _endOfBat = endOfBat;
        _strokes = strokes;
    }

    /// <summary>The hand whose (mirrored, for 1) clips are posed; the generator runs both and puts it back.</summary>
    public int HandIndex { get; set; }

    /// <summary>The whole table, [hand][slot][timing]. A stroke with no contact frames listed stops it before anything is built.</summary>
    public TriangulationData[][][] ReadTriangulationData()
    {
        foreach (var r in _strokes)
            if (!GridConnectionFrameTable.Data.ContainsKey(r.NameHash))
                throw new KeyNotFoundException($"The stroke \"{r.LuaName}\" has no contact frames in the frame table.");

        int savedHand = HandIndex;
        try
        {
            var table = new TriangulationData[kHandCount][][];
            for (HandIndex = 0; HandIndex < kHandCount; HandIndex++)
            {
                var row = new TriangulationData[_strokes.Count][];
                for (int slot = 0; slot < _strokes.Count; slot++)
                {
                    row[slot] = new TriangulationData[kTimingCount];
                    for (int t = 0; t < kTimingCount; t++) row[slot][t] = ReadRecord(_strokes[slot], t);
                }
                table[HandIndex] = row;
            }
            return table;
        }
        finally
        {
            HandIndex = savedHand;
        }
    }

    /// <summary>One record: the stroke posed at one timing's contact frame for the nine blend settings, on the current hand.</summary>
    public TriangulationData ReadRecord(BattingStrokeData stroke, int timing)
    {
        var frames = GridConnectionFrameTable.Data[stroke.NameHash];
        var points = new Vector2[DelaunayPointCount];
        float zSum = 0f;
        float frame = 0f;
        string state = BatsmanStrokeSet.ConvertAnimationForHand(stroke.LuaName, HandIndex);
        AnimationClip? clip = null;
        for (int v = 0; v < DelaunayPointCount; v++)
        {
            var clipNow = stroke.ReferenceClip ?? throw new InvalidOperationException($"The stroke \"{stroke.LuaName}\" has no clip.");
            frame = GridConnectionFrameTable.FrameForTiming(frames, timing) * (clipNow.FrameRate / GridConnectionFrameTable.kFrameRate);
            Vector2 blend = TriangulationData.BlendSetting(v);
            _animator.SetFloat(BatsmanStrokeSet.kParameterX, blend.X);
            _animator.SetFloat(BatsmanStrokeSet.kParameterY, blend.Y);
            _animator.Play(state, 0, frame / stroke.FrameCount);
            _animator.Update(0f);
            Vector3 local = _batsman.InverseTransformPoint(_endOfBat.Position);
            points[v] = new Vector2(local.X, local.Y);
            zSum += local.Z;
            clip = _animator.GetCurrentClip(0);
        }
        if (clip is null) throw new InvalidOperationException($"The animator has no state \"{state}\" to pose.");
        return new TriangulationData
        {
            StrokeName = stroke.LuaName,
            StrokeNameHash = stroke.NameHash,
            AverageLocalZ = zSum / DelaunayPointCount,
            AnimFrame = frame,
            AnimDuration = clip.Length,
            AnimFrameCount = clip.Length * clip.FrameRate,
            Vertices = points,
            Triangles = DelaunayTriangulator2D.Triangulate(points),
        };
    }

    /// <summary>The table of the game's own batsman and stroke clips, as the source file the game compiles in (needs a running world).</summary>
    public static string GenerateSource()
    {
        var rig = BatsmanStrokeSet.Shared.CreateRig("StrokeTableBatsman");
        try
        {
            var strokes = BatsmanStrokeSet.Shared.CreateBattingStrokes();
            var generator = new BatsmanStrokeTriangulation(rig.Animator, rig.Transform, rig.EndOfBat!, strokes);
            return StrokeTableFormat.Write(generator.ReadTriangulationData());
        }
        finally
        {
            GameObject.DestroyImmediate(rig.GameObject);
        }
    }
}
