using System.Collections;
using System.Globalization;
using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// Typesets the names and numbers on the backs of up to 22 shirts into one decal texture, which every
/// cricketer's kit reads as "_DecalTex" at the cell of its "_Number" (<see cref="ShirtDecalLayout"/>).
/// The template "Managers/DecalManager" holds 44 labels in pairs (for slot i, label 2i the number and
/// 2i + 1 the name), a camera that draws them into <see cref="RenderTexture"/> while it is enabled, and
/// the texture. Callers keep the manager <see cref="LoadManager"/> gave them and reuse it.
/// </summary>
public sealed class DecalManager : Behaviour
{
    public const string kTemplatePath = "Managers/DecalManager";
    public const string kMissingTemplateError = "There is no decal manager template \"" + kTemplatePath + "\": shirts keep their plain backs";
    public const string kCameraNode = "DecalCamera";
    public const int kLabelCount = ShirtDecalLayout.kSlots * 2;

    /// <summary>The camera that draws the labels, and its target: the decal texture.</summary>
    public Camera? RenderCamera;
    public RenderTexture? RenderTexture;

    /// <summary>The cached template resource, and the property id of "_DecalTex".</summary>
    public static Resource? DecalManagerResource { get; private set; }
    public static int DecalPropertyID { get; private set; }

    private Routine? _rendering;

    /// <summary>Puts the template in the asset store: the manager, its camera, its texture and the 44 labels.</summary>
    public static void RegisterTemplate() => AssetStore.RegisterTemplate(kTemplatePath, Build);

    private static GameObject Build()
    {
        var root = new GameObject(nameof(DecalManager));
        var manager = root.AddComponent<DecalManager>();
        manager.RenderTexture = TakeSpareTexture() ?? new RenderTexture(ShirtDecalLayout.kTextureWidth, ShirtDecalLayout.kTextureHeight, depth: false, name: "ShirtDecals");
        var camera = new GameObject(kCameraNode);
        camera.Transform.SetParent(root.Transform, false);
        var cam = camera.AddComponent<Camera>();
        // It draws no scene object, only its labels, over a clear background.
        cam.CullingMask = 0;
        cam.ClearColor = true;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.Depth = -100;
        cam.Enabled = false;
        cam.PostRender += manager.DrawLabels;
        manager.RenderCamera = cam;
        for (int i = 0; i < kLabelCount; i++)
        {
            var label = new GameObject(i % 2 == 0 ? $"Number{i / 2 + 1}" : $"Name{i / 2 + 1}");
            label.Transform.SetParent(root.Transform, false);
            label.AddComponent<DecalLabel>();
        }
        return root;
    }

    /// <summary>
    /// A new copy of the decal template and its manager. The template's resource is loaded (and the
    /// property id found) on first use; when there is none it logs the missing template and gives none.
    /// </summary>
    public static DecalManager? LoadManager()
    {
        if (DecalManagerResource?.Peek<Template>() is null)
        {
            DecalManagerResource = ResourceManager.Shared.LoadResource(kTemplatePath);
            DecalPropertyID = AnimatorHash.Of(KitMaterial.kDecalTex);
        }
        if (DecalManagerResource?.Peek<Template>() is not { } template)
        {
            DecalManagerResource = null;
            Log.Error(kMissingTemplateError);
            return null;
        }
        return template.Instantiate().GetComponent<DecalManager>();
    }

    /// <summary>Forgets the cached template (a fresh world in a test).</summary>
    internal static void ForgetTemplate()
    {
        ResourceManager.Instance?.UnloadResource(DecalManagerResource);
        DecalManagerResource = null;
    }

    /// <summary>Every text label under the manager, inactive ones included, in order.</summary>
    public DecalLabel[] Labels => GetComponentsInChildren<DecalLabel>(includeInactive: true);

    /// <summary>Slots 0-10 the bowling side's players in team order, 11-21 the batting side's: shirt names in capitals and numbers.</summary>
    public void RenderMatchTeams(MatchData matchData, bool deleteWhenDone)
    {
        var names = new string[ShirtDecalLayout.kSlots];
        var numbers = new string[ShirtDecalLayout.kSlots];
        var sides = new[] { matchData.BowlingTeam, matchData.BattingTeam };
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < TeamData.kPlayerCount; i++)
            {
                int slot = side * TeamData.kPlayerCount + i;
                names[slot] = sides[side].GetPlayerShirtName(i).ToUpperInvariant();
                numbers[slot] = sides[side].GetPlayerNumber(i).ToString(CultureInfo.InvariantCulture);
            }
        RenderPlayers(names, numbers, deleteWhenDone);
    }

    /// <summary>Slots 0-10 one team's players of one gender in the database's order: surnames in capitals and numbers.</summary>
    public void RenderTeam(int teamIndex, Gender gender, bool deleteWhenDone)
    {
        var names = new List<string>();
        var numbers = new List<string>();
        for (int i = 0; i < TeamData.kPlayerCount; i++)
        {
            var player = PlayerDatabase.Instance?.GetPlayer(teamIndex, i, gender);
            names.Add(player is null ? "" : PlayerDatabase.GetPlayerFirstAndLastName(player)[1].ToUpperInvariant());
            numbers.Add(player is null ? "" : player.Number.ToString(CultureInfo.InvariantCulture));
        }
        RenderPlayers(names, numbers, deleteWhenDone);
    }

    /// <summary>Fills the label pairs from the lists (a number "0" shows nothing; pairs beyond the lists keep their text), then renders.</summary>
    public void RenderPlayers(IReadOnlyList<string> names, IReadOnlyList<string> numbers, bool deleteWhenDone)
    {
        var labels = Labels;
        for (int i = 0; 2 * i + 1 < labels.Length && (i < names.Count || i < numbers.Count); i++)
        {
            if (i < numbers.Count) labels[2 * i].Text = numbers[i] == "0" ? "" : numbers[i];
            if (i < names.Count) labels[2 * i + 1].Text = names[i];
        }
        _rendering = StartRoutine(RenderDecals(deleteWhenDone));
    }

    /// <summary>
    /// The camera draws the labels into the decal texture for two frames; then it stops, and every
    /// cricketer in the scene whose own material takes "_DecalTex" is given the texture.
    /// </summary>
    public IEnumerator RenderDecals(bool deleteWhenDone)
    {
        var cam = RenderCamera;
        if (cam is not null)
        {
            cam.TargetTexture = RenderTexture;
            cam.Enabled = true;
        }
        yield return null;
        yield return null;
        if (cam is not null)
        {
            cam.Enabled = false;
            cam.TargetTexture = null;
        }
        if (RenderTexture is { } texture) BindDecals(GameObject.World, texture.Texture);
        _rendering = null;
        if (deleteWhenDone) GameObject.Destroy(GameObject);
    }

    /// <summary>Every mesh renderer in the world, inactive ones included, whose own material takes "_DecalTex" is given the texture.</summary>
    private static void BindDecals(GameWorld world, Texture2D texture)
    {
        // Walked in place: the world holds thousands of objects, and a list of its renderers would be garbage at once.
        // Renderers sharing a material sit together (a crowd, a stand), so the last material found without the
        // property is passed over at once; giving the texture never adds the property to another material.
        var objects = world.Objects;
        Material? without = null;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            foreach (var component in o.Components)
            {
                if (component is Field.Cricketer.CricketerModel { IsDestroyed: false } model) { model.SetDecalTexture(texture); continue; }
                if (component is not MeshRenderer { IsDestroyed: false, SharedMaterial: { } own } || ReferenceEquals(own, without)) continue;
                if (own.HasProperty(KitMaterial.kDecalTex)) own.SetTexture(KitMaterial.kDecalTex, texture);
                else without = own;
            }
        }
    }

    /// <summary>True while a render is under way.</summary>
    public bool IsRendering => _rendering is not null;

    /// <summary>The camera's picture: each label pair in its slot's cell.</summary>
    private void DrawLabels(Camera cam)
    {
        if (cam.TargetTexture is not { IsDisposed: false } target) return;
        var labels = Labels;
        target.Draw(canvas =>
        {
            for (int slot = 0; slot < ShirtDecalLayout.kSlots && 2 * slot + 1 < labels.Length; slot++)
                ShirtDecalLayout.DrawLabel(canvas, slot, labels[2 * slot + 1].Text, labels[2 * slot].Text);
        }, clear: false);
    }

    /// <summary>
    /// The decal textures of managers gone (each match scene makes one), for the next to draw into: a texture
    /// is 1024 x 1536 and the camera clears it before it draws.
    /// </summary>
    private static readonly Stack<RenderTexture> s_spareTextures = new();

    private static RenderTexture? TakeSpareTexture()
    {
        while (s_spareTextures.TryPop(out var texture))
            if (!texture.IsDisposed) return texture;
        return null;
    }

    protected override void OnDestroy()
    {
        if (RenderCamera is not null) RenderCamera.PostRender -= DrawLabels;
        if (RenderTexture is { IsDisposed: false } texture) s_spareTextures.Push(texture);
        RenderTexture = null;
    }
}
