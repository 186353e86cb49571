using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The crowd in the stands. Four animated spectators are posed by their animators; every few frames
/// their poses are frozen into static meshes, drawn with six copies each by the crowd camera into a
/// render texture that the stands show. The home side's groups (the human's team, slot 0) and the
/// away side's wear their teams' colours and react to the play through animation triggers.
/// </summary>
public sealed class CrowdManager : Behaviour
{
    public enum Mode
    {
        MeshCopies = 0,
        Instance = 1,
        Off = 2,
    }

    public const int kCrowdLayer = 11;
    public const int kCrowdInstanceLayer = 12;
    public const int kCopiesPerFigure = 6;
    public const string kInstancingRefused = "Attempted to set to instancing mode, but not supported, ignoring mode change";

    /// <summary>The crowd camera (kept disabled between refreshes) and the picture it renders into.</summary>
    public Camera? RenderCamera;
    public RenderTexture? RenderTexture;
    /// <summary>A refresh is under way: the crowd camera renders one frame, then is disabled again.</summary>
    public bool doRender;
    public Mode mode = Mode.MeshCopies;
    public GameObject[] CrowdHomeTeam = [];
    public GameObject[] CrowdAwayTeam = [];
    public readonly List<Animator> AnimatorHomeTeam = new();
    public readonly List<Animator> AnimatorAwayTeam = new();
    /// <summary>The four animated spectators whose poses are frozen.</summary>
    public CrowdFigure[] skinMeshRenderers = [];
    /// <summary>The static copies, six per figure: copy j of figure i at 6i + j (each renderer carries its mesh).</summary>
    public MeshRenderer[] meshRenderers = [];
    public MatchData? matchData;
    public Mesh[] skinMesh = [];
    public readonly Matrix4x4[] matrixArr = new Matrix4x4[1 + kCopiesPerFigure];
    public MaterialPropertyBlock? curPropertyBlock;
    /// <summary>The stands and their scenery: scene objects no operation uses.</summary>
    public GameObject[] CrowdObjects = [];
    /// <summary>The picture is refreshed on frames whose count is a multiple of this (at least 1).</summary>
    public int _frameSkip = 5;

    private GameRandom _random = GameRandom.Shared;

    /// <summary>Refreshes started since the crowd was made.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The random source of reactions and speeds (the game's shared one by default).</summary>
    public GameRandom Random { get => _random; set => _random = value ?? GameRandom.Shared; }

    protected override void Start()
    {
        if (RenderCamera is not null)
        {
            RenderCamera.Enabled = false;
            RenderCamera.PostRender += OnCrowdCameraRendered;
        }
        skinMesh = Enumerable.Range(0, skinMeshRenderers.Length).Select(i => new Mesh { Name = "CrowdPose" + i }).ToArray();
        curPropertyBlock = new MaterialPropertyBlock();
    }

    protected override void OnDestroy()
    {
        if (RenderCamera is not null) RenderCamera.PostRender -= OnCrowdCameraRendered;
    }

    protected override void Update()
    {
        if (Time.FrameCount % Math.Max(1, _frameSkip) == 0) EnableRender();
    }

    /// <summary>Gathers and paints both sides for the current match, then renders once.</summary>
    public void Init() => Init(ProfileManager.Instance?.Profile?.GetCurrentMatchData());

    /// <summary>Gathers and paints both sides for <paramref name="match"/> (colours of teams in slots 0 and 1), then renders once.</summary>
    public void Init(MatchData? match)
    {
        AnimatorHomeTeam.Clear();
        AnimatorAwayTeam.Clear();
        matchData = match;
        int home = match?.Teams[0].TeamIndex ?? 0, away = match?.Teams[1].TeamIndex ?? 1;
        Gather(CrowdHomeTeam, AnimatorHomeTeam, home, unpaintedGroup: 1);
        Gather(CrowdAwayTeam, AnimatorAwayTeam, away, unpaintedGroup: -1);
        EnableRender();
    }

    private void Gather(GameObject[] groups, List<Animator> animators, int team, int unpaintedGroup)
    {
        for (int k = 0; k < groups.Length; k++)
        {
            animators.AddRange(groups[k].GetComponentsInChildren<Animator>(true));
            if (k < animators.Count) animators[k].Speed = _random.Range(0.9f, 1.1f);
            // The home group at index 1 keeps its material's own colours.
            if (k == unpaintedGroup) continue;
            var material = groups[k].GetComponentInChildren<CrowdFigure>(true)?.SharedMaterial;
            if (material is null) continue;
            material.SetColor(KitMaterial.kColorR, TeamColour(PlayerDatabase.TeamPrimaryColors, team));
            material.SetColor(KitMaterial.kColorG, TeamColour(PlayerDatabase.TeamSecondaryColors, team));
        }
    }

    private static Color TeamColour(Color[] colours, int team) => colours[Math.Clamp(team, 0, colours.Length - 1)];

    /// <summary>Starts one refresh of the crowd picture (nothing in mode Off).</summary>
    public void EnableRender()
    {
        if (mode == Mode.Off) return;
        doRender = true;
        Refreshes++;
        if (mode == Mode.MeshCopies)
        {
            for (int i = 0; i < skinMeshRenderers.Length && i < skinMesh.Length; i++)
            {
                var figure = skinMeshRenderers[i];
                figure.BakeMesh(skinMesh[i]);
                for (int j = kCopiesPerFigure * i; j < kCopiesPerFigure * (i + 1) && j < meshRenderers.Length; j++)
                {
                    meshRenderers[j].Mesh = skinMesh[i];
                    meshRenderers[j].SharedMaterial = figure.SharedMaterial;
                }
            }
            StartCamera();
            return;
        }
        StartCamera();
        for (int i = 0; i < skinMeshRenderers.Length && i < skinMesh.Length; i++)
        {
            var figure = skinMeshRenderers[i];
            figure.BakeMesh(skinMesh[i]);
            matrixArr[0] = figure.Transform.LocalToWorldMatrix;
            for (int j = 0; j < kCopiesPerFigure; j++)
            {
                int copy = kCopiesPerFigure * i + j;
                matrixArr[1 + j] = copy < meshRenderers.Length ? meshRenderers[copy].Transform.LocalToWorldMatrix : matrixArr[0];
            }
            if (figure.SharedMaterial is { } material)
            {
                var shirt = (Color32)material.GetColor(KitMaterial.kColorR);
                Graphics.DrawMeshInstanced(skinMesh[i], material, matrixArr, matrixArr.Length, Enumerable.Repeat(shirt, matrixArr.Length).ToArray(),
                    kCrowdInstanceLayer, RenderCamera);
            }
        }
    }

    private void StartCamera()
    {
        if (RenderCamera is null) return;
        RenderCamera.TargetTexture = RenderTexture;
        RenderCamera.Enabled = true;
    }

    private void OnCrowdCameraRendered(Camera camera)
    {
        if (!doRender) return;
        camera.Enabled = false;
        doRender = false;
    }

    public Mode GetMode() => mode;

    public void SetMode(Mode newMode)
    {
        switch (newMode)
        {
            case Mode.Instance:
                if (!Graphics.SupportsInstancing)
                {
                    Log.Error(kInstancingRefused);
                    return;
                }
                mode = Mode.Instance;
                if (RenderCamera is not null) RenderCamera.CullingMask = 1 << kCrowdInstanceLayer;
                break;
            case Mode.MeshCopies:
                mode = Mode.MeshCopies;
                if (RenderCamera is not null) RenderCamera.CullingMask = 1 << kCrowdLayer;
                break;
            default:
                mode = newMode;
                break;
        }
    }

    /// <summary>Clears the four triggers on every home then every away animator and puts each figure back at its group's origin.</summary>
    public void ResetTriggers()
    {
        foreach (var animator in AnimatorHomeTeam.Concat(AnimatorAwayTeam))
        {
            foreach (var trigger in CrowdRig.kTriggers) animator.ResetTrigger(trigger);
            animator.Transform.LocalPosition = Vector3.Zero;
            animator.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private bool HumanBatting => matchData?.HumanBatting ?? true;

    // The side whose supporters a row of the reaction table names first: the batting side's fans are home
    // while the human bats.
    private (List<Animator> Batting, List<Animator> Bowling) Sides => HumanBatting ? (AnimatorHomeTeam, AnimatorAwayTeam) : (AnimatorAwayTeam, AnimatorHomeTeam);

    public void Idle()
    {
        ResetTriggers();
        Set(AnimatorAwayTeam, CrowdRig.kIdle);
        Set(AnimatorHomeTeam, CrowdRig.kIdle);
    }

    /// <summary>The bowling side's fans cheer and the batting side's despair; nothing at all unless the current delivery is a wicket.</summary>
    public void Wicket()
    {
        if (matchData?.CurrentDeliveryData is not { } delivery || !delivery.IsWicket()) return;
        ResetTriggers();
        int a = RandomIndex();
        var (batting, bowling) = Sides;
        Cheer(bowling, ramp: true);
        React(batting, CrowdRig.kNegIndex, a, CrowdRig.kNegative);
    }

    /// <summary>The batting side's fans cheer (with the speed ramp only while the human bats) and the others despair.</summary>
    public void Boundary()
    {
        ResetTriggers();
        int a = RandomIndex();
        var (batting, bowling) = Sides;
        Cheer(batting, ramp: HumanBatting);
        React(bowling, CrowdRig.kNegIndex, a, CrowdRig.kNegative);
    }

    public void Runs()
    {
        ResetTriggers();
        int a = RandomIndex();
        var (batting, bowling) = Sides;
        React(batting, CrowdRig.kPosIndex, a, CrowdRig.kPositive);
        React(bowling, CrowdRig.kNegIndex, a, CrowdRig.kNegative);
    }

    public void Dot()
    {
        ResetTriggers();
        int a = RandomIndex();
        var (batting, bowling) = Sides;
        React(batting, CrowdRig.kNegIndex, a, CrowdRig.kNegative);
        React(bowling, CrowdRig.kPosIndex, a, CrowdRig.kPositive);
    }

    /// <summary>One trigger for the crowd, each animator drawing its own index; an unknown trigger only resets.</summary>
    public void SetTrigger(string trigger)
    {
        ResetTriggers();
        switch (trigger)
        {
            case CrowdRig.kCheer:
                Cheer(AnimatorHomeTeam, ramp: true);
                foreach (var animator in AnimatorAwayTeam) React(animator, CrowdRig.kNegIndex, CrowdRig.kNegative);
                break;
            case CrowdRig.kIdle:
                foreach (var animator in AnimatorHomeTeam.Concat(AnimatorAwayTeam)) React(animator, CrowdRig.kIdleIndex, CrowdRig.kIdle);
                break;
            case CrowdRig.kPositive:
                foreach (var animator in AnimatorHomeTeam) React(animator, CrowdRig.kPosIndex, CrowdRig.kPositive);
                break;
            case CrowdRig.kNegative:
                foreach (var animator in AnimatorHomeTeam) React(animator, CrowdRig.kNegIndex, CrowdRig.kNegative);
                foreach (var animator in AnimatorAwayTeam) React(animator, CrowdRig.kPosIndex, CrowdRig.kPositive);
                break;
        }
    }

    private int RandomIndex() => _random.Range(1, CrowdRig.kVariants + 1);

    private static void Set(List<Animator> animators, string trigger)
    {
        foreach (var animator in animators) animator.SetTrigger(trigger);
    }

    /// <summary>"cheer" for a side; the ramp gives its animators, in order, speeds 0.8, 1.0, 1.2 and on.</summary>
    private static void Cheer(List<Animator> animators, bool ramp)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            if (ramp) animators[i].Speed = 0.8f + 0.2f * i;
            animators[i].SetTrigger(CrowdRig.kCheer);
        }
    }

    private static void React(List<Animator> animators, string index, int value, string trigger)
    {
        foreach (var animator in animators)
        {
            animator.SetInteger(index, value);
            animator.SetTrigger(trigger);
        }
    }

    private void React(Animator animator, string index, string trigger)
    {
        animator.SetInteger(index, RandomIndex());
        animator.SetTrigger(trigger);
    }
}
