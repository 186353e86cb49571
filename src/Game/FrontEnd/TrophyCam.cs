using System.Collections;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The trophy cabinet: shelves built from a top cap, one row piece a row and a bottom cap, one trophy model
/// a slot in rows of <see cref="trophiesPerRow"/>, seen by a camera of its own that draws into
/// <see cref="Picture"/> (the trophy screen shows it behind its buttons). Each trophy is tinted by its state
/// (black locked, green new, white won); the cabinet scrolls in step with the screen's button grid, tells the
/// screen where its first and last slots appear so the grid can be sized over them, and draws single trophies
/// into sprites. Screen points here are pixels of the picture (bottom-left origin).
/// </summary>
public sealed class TrophyCam : Behaviour
{
    public const string kNoModel = "No Model exists for trophy {0}. Requested model was {1}";
    public const string kNoTrophyModel = "Trophies cam does not have the requested trophy model!";
    public const string kNotSetUp = "Trophies Cam is not set up yet, not ready to build Canvas";
    public const string kNotReady = "Trophies cam is not ready!";
    /// <summary>The layer only the cabinet's camera draws.</summary>
    public const int kLayer = 29;
    /// <summary>Where the cabinet stands: far below the ground, out of every other camera's sight.</summary>
    public static readonly Vector3 kPlace = new(0, -2000, 0);
    public const int kPictureWidth = 1320, kPictureHeight = 630;
    /// <summary>How far in front of the camera the trophies stand, and how much of the shelves' height the picture shows there.</summary>
    public const float kDepth = 40f, kViewHeight = 16.2f;
    public static readonly Color kLocked = Color.Black, kNew = new(0, 1, 0), kUnlocked = Color.White;

    public Camera? myCam;
    public Transform? trophiesAnchor;
    public Transform? backdropAnchor;
    public Transform? mainAnchor;
    public GameObject? anchorRoot;
    public int trophiesPerRow = 5;
    public float rowHeight = 5f;
    public float columnWidth = 5f;
    public Func<GameObject> backdropTemplate_topCap = TrophyCabinetPieces.TopCap;
    public Func<GameObject> backdropTemplate_row = TrophyCabinetPieces.Row;
    public Func<GameObject> backdropTemplate_bottomCap = TrophyCabinetPieces.BottomCap;
    public Dictionary<string, GameObject> allTrophies = new(StringComparer.Ordinal);
    public bool modelsLoaded;
    public bool canReceiveScroll;
    private Vector3 _normalisedPosTop, _normalisedPosBottom;
    private readonly Dictionary<string, Sprite> _trophySprites = new(StringComparer.Ordinal);
    /// <summary>The tint each trophy was last given (a new tint makes its cached picture stale).</summary>
    private readonly Dictionary<string, Color> _tints = new(StringComparer.Ordinal);

    /// <summary>What the camera draws into.</summary>
    public RenderTexture? Picture { get; private set; }

    /// <summary>The cabinet as the trophy screen makes it: the camera at the origin's depth, the anchors in front of it, hidden.</summary>
    public static TrophyCam Build()
    {
        var root = new GameObject("TrophyCabinet");
        root.Transform.Position = kPlace;
        var cam = root.AddComponent<TrophyCam>();
        var cameraObject = Child(root.Transform, "CabinetCamera");
        var camera = cameraObject.AddComponent<Camera>();
        cam.Picture = new RenderTexture(kPictureWidth, kPictureHeight, name: "TrophyCabinet");
        camera.TargetTexture = cam.Picture;
        camera.CullingMask = 1 << kLayer;
        camera.FieldOfView = 2 * MathF.Atan(kViewHeight / 2 / kDepth) * MathUtil.Rad2Deg;
        camera.NearClip = kDepth / 4;
        camera.FarClip = kDepth * 2;
        camera.BackgroundColor = SceneStructure.ButtonDarkColor;
        camera.Depth = -12;
        camera.Enabled = false;
        cam.myCam = camera;
        cam.anchorRoot = Child(root.Transform, "AnchorRoot");
        cam.mainAnchor = Child(cam.anchorRoot.Transform, "MainAnchor").Transform;
        cam.mainAnchor.LocalPosition = new Vector3(0, 0, kDepth);
        cam.trophiesAnchor = Child(cam.mainAnchor, "TrophiesAnchor").Transform;
        cam.backdropAnchor = Child(cam.mainAnchor, "BackdropAnchor").Transform;
        cam.anchorRoot.SetActive(false);
        return cam;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    protected override void Awake() => GameObject.KeepAcrossScenes = true;

    protected override void OnDestroy()
    {
        Picture?.Dispose();
        Picture = null;
    }

    // ---- layout ----

    /// <summary>A slot's position under the trophies' anchor: columns spread across the row, rows stepping down.</summary>
    public Vector3 IndexLocalPos(int index)
    {
        int p = Math.Max(1, trophiesPerRow);
        int row = index / p, column = index % p;
        float across = p < 2 ? 0f : (float)column / (p - 1) - 0.5f;
        return new Vector3(columnWidth * p * across, -(row * rowHeight), 0);
    }

    public Vector3 RowLocalPos(int row) => new(0, -(row * rowHeight), 0);

    public float RowWidth => columnWidth * trophiesPerRow;

    /// <summary>Rows of trophies: none until the models are loaded.</summary>
    public int NumRows => modelsLoaded ? RowsFor(allTrophies.Count) : 0;

    private int RowsFor(int count) => (count + Math.Max(1, trophiesPerRow) - 1) / Math.Max(1, trophiesPerRow);

    // ---- loading ----

    /// <summary>Starts loading the models, one a frame, in the order given.</summary>
    public Routine LoadModels(IReadOnlyList<TrophyDef> defs) => StartRoutine(LoadRoutine(defs));

    private IEnumerator LoadRoutine(IReadOnlyList<TrophyDef> defs)
    {
        BuildBackdrop(defs.Count);
        var anchor = trophiesAnchor!;
        anchor.ClearChildren();
        allTrophies.Clear();
        for (int i = 0; i < defs.Count; i++)
        {
            var def = defs[i];
            var model = AssetStore.Exists(def.modelId) ? AssetStore.Load<Template>(def.modelId)?.Instantiate(anchor) : null;
            if (model is null)
            {
                Log.Error(string.Format(kNoModel, def.id, def.modelId));
                model = Cylinder(anchor);
            }
            RenderLayers.SetLayerRecursively(model, kLayer);
            allTrophies[def.id] = model;
            model.SetActive(false);
            model.Transform.LocalPosition = IndexLocalPos(i);
            yield return null;
        }
        modelsLoaded = true;
    }

    /// <summary>The plain stand-in for a trophy whose model is missing, so every trophy keeps its slot.</summary>
    private static GameObject Cylinder(Transform parent)
    {
        var go = Child(parent, "Cylinder");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(0.8f, 2.4f);
        renderer.SharedMaterial = new Material(Color.White);
        return go;
    }

    /// <summary>The shelves for <paramref name="count"/> trophies: the top cap, a row piece a row, the bottom cap.</summary>
    public void BuildBackdrop(int count)
    {
        var anchor = backdropAnchor!;
        anchor.ClearChildren();
        int rows = RowsFor(count);
        void Place(Func<GameObject> template, Vector3 local)
        {
            var piece = template();
            piece.Transform.SetParent(anchor, false);
            piece.Transform.Position = anchor.TransformPoint(local);
            piece.Transform.Rotation = Quaternion.Identity;
            RenderLayers.SetLayerRecursively(piece, kLayer);
        }
        Place(backdropTemplate_topCap, new Vector3(0, rowHeight, 0));
        for (int k = 0; k < rows; k++) Place(backdropTemplate_row, new Vector3(0, -(k * rowHeight), 0));
        Place(backdropTemplate_bottomCap, new Vector3(0, -(rows * rowHeight), 0));
    }

    // ---- state ----

    /// <summary>Shows or hides the camera and the cabinet.</summary>
    public void SetEnable(bool shown)
    {
        if (myCam is not null) myCam.Enabled = shown;
        anchorRoot?.SetActive(shown);
    }

    /// <summary>Shows or hides a trophy; a shown one is tinted black when locked, else green when new, else white.</summary>
    public void SetTrophyState(TrophyDef def, bool isEnabled, bool isLocked, bool isNew)
    {
        if (!modelsLoaded || !allTrophies.TryGetValue(def.id, out var model))
        {
            Log.Error(kNoTrophyModel);
            return;
        }
        model.SetActive(isEnabled);
        if (!isEnabled) return;
        var tint = isLocked ? kLocked : isNew ? kNew : kUnlocked;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Material.Color = tint;
        if (_tints.TryGetValue(def.id, out var was) && was != tint) _trophySprites.Remove(def.id);
        _tints[def.id] = tint;
    }

    /// <summary>The tint a trophy was last given (white before any).</summary>
    public Color TintOf(string id) => _tints.TryGetValue(id, out var tint) ? tint : kUnlocked;

    // ---- the screen's grid ----

    /// <summary>Where slot 0 and the last slot of the last row appear in the picture; false (logged, zero points) before the models or with fewer than two trophies.</summary>
    public bool GetCornersScreenPoint(out Vector2 topLeft, out Vector2 bottomRight)
    {
        topLeft = bottomRight = Vector2.Zero;
        if (!modelsLoaded || allTrophies.Count <= 1 || myCam is null)
        {
            Log.Error(kNotSetUp);
            return false;
        }
        topLeft = SlotScreenPoint(IndexLocalPos(0));
        bottomRight = SlotScreenPoint(IndexLocalPos(NumRows * trophiesPerRow - 1));
        return true;
    }

    /// <summary>Where a point under the trophies' anchor appears in the picture.</summary>
    public Vector2 SlotScreenPoint(Vector3 slotLocal)
    {
        var p = myCam!.WorldToScreenPoint(trophiesAnchor!.TransformPoint(slotLocal));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The cabinet's two scroll ends: at the top slot 0 sits behind <paramref name="topLeft"/>, at the bottom
    /// the last slot sits behind <paramref name="bottomRight"/> (both points of the picture, at the trophies' depth).
    /// </summary>
    public void SetScrollExtents(Vector2 topLeft, Vector2 bottomRight)
    {
        if (!modelsLoaded || myCam is null)
        {
            Log.Error(kNotReady);
            return;
        }
        _normalisedPosTop = WorldPointAtDepth(topLeft) - IndexLocalPos(0);
        _normalisedPosBottom = WorldPointAtDepth(bottomRight) - IndexLocalPos(NumRows * trophiesPerRow - 1);
        canReceiveScroll = true;
    }

    /// <summary>The world point seen at a picture point as far in front of the camera as the trophies stand.</summary>
    private Vector3 WorldPointAtDepth(Vector2 point)
    {
        var camera = myCam!.Transform;
        float depth = Vector3.Dot(trophiesAnchor!.Position - camera.Position, camera.Forward);
        var ray = myCam.ScreenPointToRay(point);
        return ray.Origin + ray.Direction * (depth / Vector3.Dot(ray.Direction, camera.Forward));
    }

    /// <summary>Moves the cabinet between its bottom (0) and top (1) once the scroll ends are known.</summary>
    public void SetNormalisedPosition(float position)
    {
        if (!canReceiveScroll || mainAnchor is null) return;
        mainAnchor.Position = Vector3.Lerp(_normalisedPosBottom, _normalisedPosTop, position);
    }

    // ---- pictures ----

    /// <summary>The trophy drawn into a square sprite (as tinted), made once per id and tint.</summary>
    public Sprite? GetTrophySprite(TrophyDef def, int size)
    {
        if (!modelsLoaded)
        {
            Log.Error(kNotReady);
            return null;
        }
        if (_trophySprites.TryGetValue(def.id, out var cached)) return cached;
        if (!allTrophies.TryGetValue(def.id, out var model)) return null;
        return _trophySprites[def.id] = ModelSpriteMaker.MakeSprite(model, size, size);
    }

    /// <summary>Several trophies drawn in one pass, by id (not kept).</summary>
    public Dictionary<string, Sprite> GetTrophySprites(IReadOnlyList<string> ids, int size)
    {
        var found = ids.Where(allTrophies.ContainsKey).Distinct().ToList();
        var sprites = ModelSpriteMaker.MakeSprites(found.Select(id => allTrophies[id]).ToList(), size, size);
        return found.Zip(sprites).ToDictionary(p => p.First, p => p.Second);
    }

    /// <summary>Moves one trophy to a slot.</summary>
    public void SetTrophyPosition(TrophyDef def, int index)
    {
        if (allTrophies.TryGetValue(def.id, out var model)) model.Transform.LocalPosition = IndexLocalPos(index);
    }
}
