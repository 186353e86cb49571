using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Game.Field.Cricketer;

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

    private readonly CricketerModel _model;
    private readonly Animator _animator;
    private readonly Transform _batsman;
    private readonly Transform _endOfBat;
    private readonly IReadOnlyList<BattingStrokeData> _strokes;
    private int _handIndex;

    /// <param name="model">The batsman's model: its animator's controller has the strokes and their "_m" twins.</param>
    /// <param name="batsman">The batsman's own frame (his crease mark, facing the bowler along +z).</param>
    /// <param name="strokes">The batsman's stroke list, in slot order, already initialised.</param>
    public BatsmanStrokeTriangulation(CricketerModel model, Transform batsman, IReadOnlyList<BattingStrokeData> strokes)
    {
        _model = model;
        _animator = model.Animator;
        _batsman = batsman;
        _endOfBat = model.EndOfBat ?? throw new ArgumentException("The batsman's model has no bat.", nameof(model));
        _strokes = strokes;
        _handIndex = model.BatInLeftHand ? 1 : 0;
    }

    /// <summary>
    /// The hand whose clips are posed (1 plays the mirrored clips with the bat in the left hand); the generator
    /// runs both and puts it back.
    /// </summary>
    public int HandIndex
    {
        get => _handIndex;
        set
        {
            _handIndex = value;
            _model.HoldBatIn(value == 1);
        }
    }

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
            for (int hand = 0; hand < kHandCount; hand++)
            {
                HandIndex = hand;
                var row = new TriangulationData[_strokes.Count][];
                for (int slot = 0; slot < _strokes.Count; slot++)
                {
                    row[slot] = new TriangulationData[kTimingCount];
                    for (int t = 0; t < kTimingCount; t++) row[slot][t] = ReadRecord(_strokes[slot], t);
                }
                table[hand] = row;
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
            var generator = new BatsmanStrokeTriangulation(rig, rig.Transform, strokes);
            return StrokeTableFormat.Write(generator.ReadTriangulationData());
        }
        finally
        {
            GameObject.DestroyImmediate(rig.GameObject);
        }
    }
}
