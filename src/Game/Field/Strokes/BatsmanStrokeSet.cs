using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The batsman's strokes: the fifteen stroke blends (and their "_m" twins for left-handers) with the stance,
/// as an animator controller, and the sixteen-record stroke list the stroke table is built from.
/// The clips are written once per run; on the way, each contact key's body is moved along z by the
/// little it takes for the bat's end to meet the ball exactly at the stroke's contact depth (measured
/// on a batsman exactly as the stroke-table generator measures it). Those shifts are stored
/// (<see cref="StrokeFitFile"/>) and checked against the clips at start-up; fitting takes several rounds.
/// </summary>
public sealed class BatsmanStrokeSet
{
    public const string kStance = "Stance";
    public const string kParameterX = "X";
    public const string kParameterY = "Y";
    public const string kStrokeCompleteEvent = "StrokeComplete";
    /// <summary>Seconds a finished stroke takes to blend back into the stance.</summary>
    public const float kReturnToStance = 0.2f;
    private const int kMaxFitRounds = 80;

    private static BatsmanStrokeSet? s_shared;
    /// <summary>The clips written with the stored fit, ready for the check on a rig (made ahead by <see cref="FieldWarmUp"/>).</summary>
    private static Written? s_written;
    private static readonly object s_writing = new();

    private readonly Dictionary<string, AnimationClip[]> _clips;
    private readonly AnimationClip _stance;

    private BatsmanStrokeSet(Dictionary<string, AnimationClip[]> clips, AnimationClip stance)
    {
        _clips = clips;
        _stance = stance;
    }

    /// <summary>The strokes, written and fitted on first use.</summary>
    public static BatsmanStrokeSet Shared => s_shared ??= Load(StrokeFitFile.Read(), out _);

    /// <summary>
    /// Writes the clips with the stored fit and their controllers ahead of the first use, which then only checks
    /// them on a rig (the check needs a world: it stays on the main thread). Safe on a worker thread.
    /// </summary>
    internal static void WriteAhead() => Written.Ahead(StrokeFitFile.Read());

    /// <summary>The stroke names in stroke-table order (the scoop once).</summary>
    public static IReadOnlyList<string> StrokeNames { get; } = StrokeShapes.All.Select(s => s.Name).ToArray();

    /// <summary>The state to play for a stroke or pose name: hand 1 plays the mirrored "_m" twin.</summary>
    public static string ConvertAnimationForHand(string name, int handIndex) => handIndex == 1 ? name + ClipMirror.kMirrorSuffix : name;

    /// <summary>The nine clips of a stroke's blend, by pose index.</summary>
    public IReadOnlyList<AnimationClip> Clips(string stroke) => _clips[stroke];

    /// <summary>A stroke's reference clip: its middle blend setting (X 0, Y 0.5).</summary>
    public AnimationClip ReferenceClip(string stroke) => _clips[stroke][4];

    public AnimationClip StanceClip => _stance;

    /// <summary>A new controller: "X", "Y", the stance (default) and each stroke returning to it when done, all with "_m" twins.</summary>
    public AnimatorController CreateController()
    {
        var c = new AnimatorController("BatsmanStrokes");
        var stance = c.Base.AddState(kStance, _stance, mirroredTwin: true);
        c.Base.DefaultState = stance;
        AddStrokes(c, stance);
        c.AddMirroredTwins();
        return c;
    }

    /// <summary>
    /// Adds "X" and "Y" (kept when there) and the fifteen stroke states, each marked for an "_m" twin (the caller
    /// makes the twins) and, when <paramref name="returnTo"/> is given, fading into it when the stroke is done.
    /// </summary>
    public void AddStrokes(AnimatorController c, AnimatorState? returnTo = null)
    {
        if (c.ParameterIndex(kParameterX) < 0) c.AddFloat(kParameterX, 0f);
        if (c.ParameterIndex(kParameterY) < 0) c.AddFloat(kParameterY, 0.5f);
        foreach (var (name, clips) in _clips)
        {
            var tree = new BlendTree2D(name, kParameterX, kParameterY,
                clips.Select((clip, v) => (StrokeClips.BlendPoint(v), clip)).ToArray());
            var state = c.Base.AddState(name, tree, mirroredTwin: true);
            if (returnTo is not null) state.AddTransition(returnTo).AfterExitTime(1f).Fade(kReturnToStance);
        }
    }

    private AnimatorController? _batsmanController;

    /// <summary>The match batsman's controller, built once and shared by every batsman (each animator keeps its own playback).</summary>
    public AnimatorController BatsmanController => _batsmanController ??= CreateBatsmanController();

    /// <summary>
    /// The match batsman's controller: the strokes with the batsman's other states (his guard the default), every
    /// stroke fading back into the guard when done, and all of them with "_m" twins.
    /// </summary>
    public AnimatorController CreateBatsmanController()
    {
        var c = new AnimatorController("Batsman");
        AddStrokes(c);
        Batting.BatsmanClips.AddTo(c, makeDefault: true);
        var guard = c.Base.GetState(Batting.BatsmanClips.kIdle);
        foreach (var name in StrokeNames)
        {
            var stroke = c.Base.GetState(name);
            stroke.AddTransition(guard).AfterExitTime(1f).Fade(kReturnToStance);
            stroke.MirrorOf?.AddTransition(guard.MirrorOf ?? guard).AfterExitTime(1f).Fade(kReturnToStance);
        }
        return c;
    }

    /// <summary>A right-handed batsman at the origin playing these strokes (a new controller of them unless one is given).</summary>
    public CricketerModel CreateRig(string name, CricketerLook? look = null, AnimatorController? controller = null)
    {
        look ??= new CricketerLook(Color.FromBytes(28, 92, 190), Color.FromBytes(250, 200, 40), Color.FromBytes(214, 160, 120),
            Color.FromBytes(50, 34, 24), 7, CricketerRole.Batsman);
        var model = CricketerModel.Create(name, look, controller ?? CreateController());
        model.Animator.ApplyRootMotion = false;
        return model;
    }

    /// <summary>
    /// The batsman's stroke list in stroke-table order, the scoop twice (once for each end of the swipe
    /// circle behind the wicket), initialised. The ranges cover every swipe angle from -180 to 180 degrees.
    /// The strokes along the ground are struck slightly down (the loft of a hard hit lifts them a little);
    /// the hook, the pulls, the straight drive and the scoop go up, and they are the ones that clear the rope.
    /// </summary>
    public List<BattingStrokeData> CreateBattingStrokes()
    {
        var list = new List<BattingStrokeData>
        {
            Stroke("AnimU_Sweep_Normal_Front", -60, -95, 0.855f, new(-1f, -0.03f, 0.15f)),
            Stroke("AnimU_Hook_Normal_Back", -95, -135, 1.092f, new(-0.8f, 0.45f, -0.45f)),
            Stroke("AnimU_Pull_Normal_Front", -40, -80, 1.045f, new(-1f, 0.3f, 0.15f)),
            Stroke("AnimU_Pull_Normal_Back", -75, -110, 0.997f, new(-1f, 0.25f, -0.1f)),
            Stroke("AnimU_Drive_On_Normal_Front", -10, -40, 0.95f, new(-0.45f, -0.06f, 1f)),
            Stroke("AnimU_Drive_Straight_Normal_Front", -10, 10, 0.997f, new(0f, 0.25f, 1f)),
            Stroke("AnimU_Drive_Cover_Normal_Front", 10, 55, 0.95f, new(0.7f, -0.06f, 0.8f)),
            Stroke("AnimU_Cut_Normal_Front", 55, 90, 0.902f, new(1f, -0.045f, 0.1f)),
            Stroke("AnimU_Cut_Normal_Back", 60, 100, 0.95f, new(1f, -0.036f, -0.1f)),
            Stroke("AnimU_Cutlate_Normal_Front", 95, 130, 0.76f, new(0.8f, -0.03f, -0.6f)),
            Stroke("AnimU_Cutlate_Normal_Back", 100, 140, 0.807f, new(0.7f, -0.03f, -0.7f)),
            Stroke("AnimU_Sweep_Reverse_Normal_Front", 120, 165, 0.807f, new(0.6f, -0.036f, -0.8f)),
            Stroke("AnimU_Scoop_Normal_Back", 160, 180, 0.76f, new(0.05f, 0.55f, -1f)),
            Stroke("AnimU_Scoop_Normal_Back", -160, -180, 0.76f, new(-0.05f, 0.55f, -1f)),
            Stroke("AnimU_Leg_Glance_Normal_Front", -120, -150, 0.665f, new(-0.7f, -0.03f, -0.7f)),
            Stroke("AnimU_Leg_Glance_Normal_Back", -135, -165, 0.712f, new(-0.6f, -0.03f, -0.8f)),
        };
        foreach (var r in list) r.Initialise();
        return list;

        BattingStrokeData Stroke(string name, float from, float to, float power, Vector3 direction) => new()
        {
            LuaName = name,
            Range = [from, to],
            Power = power,
            Direction = direction,
            ReferenceClip = ReferenceClip(name),
        };
    }

    private static BatsmanStrokeSet Build(StrokeClips.Poses[] poses, float[][] shifts)
    {
        var clips = new Dictionary<string, AnimationClip[]>(StringComparer.Ordinal);
        for (int s = 0; s < poses.Length; s++)
        {
            var set = new AnimationClip[StrokeClips.kPoseCount];
            for (int v = 0; v < set.Length; v++)
                set[v] = StrokeClips.Build(poses[s], v, [shifts[s][v], shifts[s][9 + v], shifts[s][18 + v]]);
            clips[poses[s].Shape.Name] = set;
        }
        return new BatsmanStrokeSet(clips, StrokeClips.Stance());
    }

    /// <summary>
    /// The strokes written with the <paramref name="stored"/> fit when it still lands every contact depth to the
    /// table's digits; otherwise (no file, a broken one, or clips changed since it was written) a warning says why
    /// and the clips are fitted afresh. <paramref name="shifts"/> is the fit used.
    /// </summary>
    internal static BatsmanStrokeSet Load(string? stored, out float[][] shifts)
    {
        var written = Written.Take(stored);
        string problem = written.Problem;
        if (written is { Set: { } set, Shifts: { } storedShifts, CheckController: { } check })
        {
            var rig = set.CreateRig("StrokeFitCheck", controller: check);
            try
            {
                if (Measure(set, rig, storedShifts, round: null))
                {
                    shifts = storedShifts;
                    return set;
                }
            }
            finally
            {
                GameObject.DestroyImmediate(rig.GameObject);
            }
            problem = "no longer lands the clips' contact depths";
        }
        Log.Warning($"Stroke clips: the stored fit \"{StrokeFitFile.kPath}\" {problem}; fitting the clips afresh " +
            "(tools/StrokeTableGenerator --fit stores the new fit).");
        return Fit(written.Poses, out shifts);
    }

    /// <summary>
    /// The solved poses and, when the stored fit can be read, the clips written with it, the check rig's controller
    /// and the match batsman's: everything of <see cref="Load"/> before the check on a rig. Kept for the stored text it
    /// was written from; asked for another text, it is written again.
    /// </summary>
    private sealed record Written(string? Stored, StrokeClips.Poses[] Poses, string Problem, float[][]? Shifts, BatsmanStrokeSet? Set,
        AnimatorController? CheckController)
    {
        /// <summary>Writes ahead for the stored text, unless something written ahead waits already.</summary>
        public static void Ahead(string? stored)
        {
            lock (s_writing) s_written ??= Write(stored);
        }

        /// <summary>What was written ahead for this text (taken: each is used by one load) or, failing that, written now.</summary>
        public static Written Take(string? stored)
        {
            lock (s_writing)
            {
                var kept = s_written;
                s_written = null;
                return kept is not null && kept.Stored == stored ? kept : Write(stored);
            }
        }

        private static Written Write(string? stored)
        {
            // The shifts move only the contact keys' bodies: the poses are solved once, the clips written again each fitting round.
            var poses = StrokeShapes.All.Select(StrokeClips.Solve).ToArray();
            string problem = "is missing";
            if (stored is null || StrokeFitFile.Parse(stored, out problem) is not { } shifts) return new(stored, poses, problem, null, null, null);
            var set = Build(poses, shifts);
            set._batsmanController = set.CreateBatsmanController();
            return new(stored, poses, problem, shifts, set, set.CreateController());
        }
    }

    /// <summary>True while strokes written ahead wait for their load.</summary>
    internal static bool WrittenAhead { get { lock (s_writing) return s_written is not null; } }

    /// <summary>A fresh fit of the clips, as the text of the stored fit's file.</summary>
    public static string GenerateFitFile()
    {
        Fit(StrokeShapes.All.Select(StrokeClips.Solve).ToArray(), out var shifts);
        return StrokeFitFile.Write(shifts);
    }

    /// <summary>
    /// Writes the clips, then moves each contact key's body along z until the bat's mean depth over the nine
    /// blend settings reads as the stroke's contact depth to the table's seven digits.
    /// </summary>
    private static BatsmanStrokeSet Fit(StrokeClips.Poses[] poses, out float[][] shifts)
    {
        int n = StrokeShapes.All.Length;
        shifts = new float[n][];
        for (int s = 0; s < n; s++) shifts[s] = new float[StrokeFitFile.kShiftsPerStroke];
        var set = Build(poses, shifts);
        var rig = set.CreateRig("StrokeFit");
        try
        {
            for (int round = 0; round < kMaxFitRounds; round++)
            {
                if (Measure(set, rig, shifts, round)) return set;
                set = Build(poses, shifts);
                rig.Animator.Controller = set.CreateController();
            }
            Log.Warning("Stroke clips: some contact depths did not settle to the table's digits.");
            return set;
        }
        finally
        {
            GameObject.DestroyImmediate(rig.GameObject);
        }
    }

    /// <summary>
    /// Reads every stroke's contact depths on <paramref name="rig"/> (playing <paramref name="set"/>): true when all
    /// read as the table's digits. In a fitting <paramref name="round"/> the shifts of those that miss are moved.
    /// </summary>
    private static bool Measure(BatsmanStrokeSet set, CricketerModel rig, float[][] shifts, int? round)
    {
        bool settled = true;
        var strokes = set.CreateBattingStrokes();
        var generator = new BatsmanStrokeTriangulation(rig, rig.Transform, strokes);
        for (int s = 0; s < StrokeShapes.All.Length; s++)
        {
            var shape = StrokeShapes.All[s];
            var record = strokes.First(r => r.LuaName == shape.Name);
            for (int t = 0; t < 3; t++)
            {
                float depth = generator.ReadRecord(record, t).AverageLocalZ;
                float target = shape.Depths[t];
                if (StrokeTableFormat.Float(depth) == StrokeTableFormat.Float(target)) continue;
                settled = false;
                if (round is not { } r) return false;
                float error = target - depth;
                if (r < 3)
                {
                    for (int v = 0; v < StrokeClips.kPoseCount; v++) shifts[s][t * 9 + v] += error;
                }
                else
                {
                    // Last digits: move one pose at a time by nine times the error (or by the least step).
                    ref float shift = ref shifts[s][t * 9 + r % StrokeClips.kPoseCount];
                    float moved = shift + error * StrokeClips.kPoseCount;
                    shift = moved != shift ? moved : error > 0 ? MathF.BitIncrement(shift) : MathF.BitDecrement(shift);
                }
            }
        }
        return settled;
    }
}
