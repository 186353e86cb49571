using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The kits demo ("--mode kits"): a man and a woman of every team in the team's kit, the upper half of
/// the window seeing them from the front, the lower half the same line-up from behind, with each
/// player's name and number typeset on the back by the decal manager. The men are dressed to bat, the
/// women to field.
/// </summary>
public static class KitsDemoScene
{
    public const string kMode = "kits";
    public const string kSceneName = "SceneKitsDemo";
    public const float kSpacing = 0.9f;
    /// <summary>How far behind the front row the back row stands (out of the front camera's view).</summary>
    public const float kRowGap = 40f;

    /// <summary>The cricketers in order: team 0 man, team 0 woman, team 1 man... ; front row then back row.</summary>
    public static List<Player> Cricketers { get; } = new();

    public static void Build()
    {
        Cricketers.Clear();
        CosmeticTemplates.EnsureRegistered();
        DecalManager.RegisterTemplate();
        if (PlayerDatabase.Instance is null) new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>().LoadPlayerDefs();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.3f, -0.75f, 0.55f));
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(200, 200);
        ground.SharedMaterial = new Material(Color.FromBytes(52, 128, 58));

        int count = PlayerDatabase.kTeamCount * 2;
        float width = (count - 1) * kSpacing;
        // Front: the cameras look along +z; the front row turns to face its camera, the back row faces away.
        Camera("FrontCamera", new Vector3(0, 1.15f, -10.6f), new Rect(0, 0.5f, 1, 0.5f), main: true);
        Camera("BackCamera", new Vector3(0, 1.15f, kRowGap - 10.6f), new Rect(0, 0, 1, 0.5f), main: false);

        var names = new List<string>();
        var numbers = new List<string>();
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < count; i++)
            {
                int team = i / 2;
                var gender = i % 2 == 0 ? Gender.Male : Gender.Female;
                var record = PlayerDatabase.Instance?.GetPlayer(team, 1 + i % 5, gender);
                var model = CricketerModel.Create($"Kit{row}{i}", new CricketerLook(Color.White, Color.White, Color.White, Color.Black, 0));
                model.Transform.Position = new Vector3(-width / 2 + i * kSpacing, 0, row * kRowGap);
                model.Transform.Rotation = MathUtil.Euler(0, row == 0 ? 180 : 0, 0);
                var player = model.GameObject.AddComponent<Player>();
                player.SetCosmeticPath(Player.kBat, CosmeticTemplates.kBatsFolder + "BatWillowClassic");
                player.SetGender(gender);
                if (gender == Gender.Male) player.SetBatsman();
                else player.SetFielder();
                if (record is not null)
                {
                    player.SetSkinColour(record.SkinColour);
                    player.SetHairColour(record.HairColour);
                }
                // Both rows show the same players: the same shirt slot.
                player.SetUniformColour(team, i);
                if (row == 0)
                {
                    names.Add(record is null ? "" : PlayerDatabase.GetPlayerShirtName(record).ToUpperInvariant());
                    numbers.Add(record?.Number.ToString(CultureInfo.InvariantCulture) ?? "");
                }
                Cricketers.Add(player);
            }
        DecalManager.LoadManager()?.RenderPlayers(names, numbers, deleteWhenDone: false);
        ShowSprite();
    }

    public const int kSpriteSize = 64;
    public const string kSpriteLogFormat = "kits: a {0}x{1} sprite of a batsman, corner alpha {2}, {3} of {4} pixels drawn";

    /// <summary>
    /// A batsman standing out of view is drawn into a 64x64 sprite, shown on a magenta board in the top
    /// right of the front view (the board shows through where the sprite is clear), and what the picture
    /// holds is logged.
    /// </summary>
    private static void ShowSprite()
    {
        var subject = CricketerModel.Create("SpriteSubject", new CricketerLook(PlayerDatabase.TeamPrimaryColors[0], PlayerDatabase.TeamSecondaryColors[0],
            Color.FromBytes(200, 150, 110), Color.Black, 7, CricketerRole.Batsman));
        subject.Transform.Position = new Vector3(0, 0, -60f);
        subject.Transform.Rotation = MathUtil.Euler(0, 200, 0);
        var sprite = ModelSpriteMaker.MakeSprite(subject.GameObject, kSpriteSize, kSpriteSize);
        subject.GameObject.SetActive(false);
        var pixels = sprite.Texture.Pixels;
        Log.Info(string.Format(CultureInfo.InvariantCulture, kSpriteLogFormat, sprite.Texture.Width, sprite.Texture.Height, pixels[0].A,
            pixels.Count(p => p.A > 0), pixels.Length));

        var corner = new Vector3(4.5f, 2.13f, -0.3f);
        Card("SpriteBoard", corner + new Vector3(0, 0, 0.01f), 0.42f, new Material(Color.FromBytes(255, 0, 255), ShaderKinds.Unlit));
        Card("Sprite", corner, 0.36f, new Material(Color.White, ShaderKinds.Unlit) { Blend = BlendMode.Alpha, MainTexture = sprite.Texture });
    }

    private static void Card(string name, Vector3 at, float size, Material material)
    {
        var card = new GameObject(name).AddComponent<MeshRenderer>();
        card.Mesh = MeshBuilder.Quad(size, size);
        card.SharedMaterial = material;
        card.Transform.Position = at;
    }

    private static void Camera(string name, Vector3 position, Rect viewport, bool main)
    {
        var go = new GameObject(name) { Tag = main ? "MainCamera" : "Untagged" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 16f;
        cam.Viewport = viewport;
        cam.ClearColor = true;
        cam.BackgroundColor = Color.FromBytes(150, 190, 230);
        cam.NearClip = 0.5f;
        cam.FarClip = 30f;
        go.Transform.Position = position;
        go.Transform.LookAt(position + new Vector3(0, 0f, 1f));
    }
}
