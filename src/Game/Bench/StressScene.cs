/*
 * Assembles a heavy stadium view from code, for measuring the renderer. Build lays BuildBare's
 * camera, sun, ground and pitch, then adds the stands, the crowd, the cricketers, the boards and
 * the effects. The builders pass nothing to one another: they share only the constants and colours
 * at the top, and kFieldRadii ties the ground, the crowd, the boards and the title to one oval.
 * MatchBenchScene also calls BuildBare and BuildCricketers, so a change to either alters that
 * benchmark too.
 */
using System.Numerics;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>
/// The rendering stress scene: a stadium bowl, 22 capsule cricketers in kits with numbers, 5,000
/// instanced crowd cards in raked rows, sponsor boards, floating labels, a ball with a trail and
/// particle effects, seen from the broadcast camera. <see cref="BuildBare"/> is the same view with only
/// the ground and the pitch, the yardstick the stress scene is measured against.
/// </summary>
public static class StressScene
{
    /// <summary>
    /// Should stay a multiple of kCrowdRows: BuildCrowd divides the two as integers (5000 / 20 =
    /// 250 a row), and a remainder would be dropped without notice.
    /// </summary>
    public const int kCrowdFigures = 5000;
    public const int kCrowdRows = 20;
    /// <summary>
    /// BuildCricketers splits the sides at a literal 11, so changing this count only lengthens or
    /// shortens the second side.
    /// </summary>
    public const int kCricketers = 22;
    /// <summary>The outfield's half-widths (x, z) in metres; the stands start just beyond.</summary>
    public static readonly Vector2 kFieldRadii = new(58f, 70f);

    /// <summary>
    /// Home colours dress the fielding eleven and the crowd at negative x; away colours dress the
    /// rest.
    /// </summary>
    public static readonly Color kHomePrimary = Color.FromBytes(200, 30, 40);
    public static readonly Color kHomeSecondary = Color.FromBytes(250, 200, 40);
    public static readonly Color kAwayPrimary = Color.FromBytes(30, 70, 190);
    public static readonly Color kAwaySecondary = Color.FromBytes(240, 240, 240);

    /// <summary>The ground, the pitch, the camera and the sun: everything both scenes share.</summary>
    public static void BuildBare()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.NearClip = 0.5f;
        cam.FarClip = 600f;
        cam.BackgroundColor = Color.FromBytes(178, 208, 236);
        cam.BackgroundTopColor = Color.FromBytes(70, 120, 200);
        // From 16 m up and 64 m short of its target along z, the camera looks down by about 14
        // degrees.
        camera.Transform.Position = new Vector3(0, 16f, -58f);
        camera.Transform.LookAt(new Vector3(0, 0, 6f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -0.75f, 0.45f));
        RenderSettings.Reset();

        var ground = new GameObject("Ground");
        // The disc has radius 1, so the scale is the ground's half-widths: 62 by 74, enough to run
        // under the lowest crowd row at about 59.9 by 72.2.
        ground.Transform.LocalScale = new Vector3(kFieldRadii.X + 4, 1, kFieldRadii.Y + 4);
        Add(ground, MeshBuilder.Disc(1f, 64), new Material(Color.FromBytes(50, 128, 56)));
        // Odd steps only: centres fall at x = -30, -18, -6, 6, 18 and 30, and each stripe is 6
        // wide, so equal bands of plain ground show between them.
        for (int i = -5; i <= 5; i += 2)
        {
            var stripe = new GameObject($"Stripe {i}");
            // Stripes lie 0.01 above the ground and the pitch 0.02, since coplanar surfaces would
            // flicker against each other in the depth test.
            stripe.Transform.Position = new Vector3(i * 6f, 0.01f, 0);
            Add(stripe, MeshBuilder.Plane(6f, 110f), new Material(Color.FromBytes(60, 142, 62)));
        }
        var pitch = new GameObject("Pitch");
        pitch.Transform.Position = new Vector3(0, 0.02f, 0);
        Add(pitch, MeshBuilder.Plane(3.05f, 20.12f), new Material(Color.FromBytes(200, 182, 124)));
    }

    /// <summary>
    /// The crowd and the cricketers each seed their own random source, so reordering these calls
    /// leaves both layouts as they are.
    /// </summary>
    public static void Build()
    {
        BuildBare();
        BuildBowl();
        BuildCrowd();
        BuildCricketers();
        BuildBoards();
        BuildEffects();
    }

    private static void BuildBowl() => Match.Presentation.Stadium.BuildBowl(null);

    /// <summary>Where row <paramref name="row"/> of the crowd sits on the stands' slope (radius scale, height).</summary>
    private static (float Radius, float Height) RowPlace(int row)
    {
        // The half step centres a row in its band: row 0 gives t = 0.025, hence radius scale 1.032
        // and height 2.21; row 19 gives t = 0.975, hence 1.488 and 25.39. These limits are written
        // here by hand, so a change to the bowl's slope needs one here too.
        float t = (row + 0.5f) / kCrowdRows;
        float r = 1.02f + (1.5f - 1.02f) * t;
        return (r, 1.6f + (26f - 1.6f) * t);
    }

    private static void BuildCrowd()
    {
        var crowd = new GameObject("Crowd");
        var renderer = crowd.AddComponent<InstancedMeshRenderer>();
        renderer.Mesh = CrowdCard.Mesh();
        renderer.Material = CrowdCard.Material();
        // A fixed seed repeats the same crowd on each run, which keeps measurements comparable.
        // Each card draws twice, shirt first and then size, so adding or reordering draws changes
        // the cards that follow.
        var random = new GameRandom(7);
        int perRow = kCrowdFigures / kCrowdRows;
        for (int row = 0; row < kCrowdRows; row++)
        {
            var (r, y) = RowPlace(row);
            for (int i = 0; i < perRow; i++)
            {
                // Cards in a row are 1.44 degrees apart; odd rows shift by half of that, so heads
                // show between those in front. Angle 0 is at +z and grows towards +x.
                float a = MathF.Tau * (i + (row % 2) * 0.5f) / perRow;
                var pos = new Vector3(MathF.Sin(a) * r * kFieldRadii.X, y, MathF.Cos(a) * r * kFieldRadii.Y);
                // Cards face the middle: their visible face is their -z side, so forward points outwards.
                var outward = Vector3.Normalize(pos with { Y = 0 });
                bool home = MathF.Sin(a) < 0; // home supporters fill the left half of the bowl
                var shirt = random.Value < 0.75f ? (home ? kHomePrimary : kAwayPrimary) : (home ? kHomeSecondary : kAwaySecondary);
                renderer.Add(pos, MathUtil.LookRotation(outward), 1f + random.Range(-0.08f, 0.08f), shirt);
            }
        }
    }

    /// <summary>The 22 capsule cricketers in both kits, the bowler, striker and non-striker named.</summary>
    internal static void BuildCricketers()
    {
        // One mesh serves all the figures; only the kit, the number and the pose differ.
        var body = CricketerFigure.Mesh();
        var labels = Enumerable.Range(1, 22).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var decals = TextureKit.DecalAtlas(labels, 11, 64, 64, Color.White, name: "ShirtNumbers");
        Material Kit(Color primary, Color secondary)
        {
            var m = KitMaterial.Create(primary, secondary);
            // The atlas is 11 cells by 2. The 1 is a starting shirt number, counted from one,
            // which the loop below replaces for each figure.
            KitMaterial.SetDecal(m, decals, 11, 2, 1, CricketerFigure.kNumberRect);
            return m;
        }
        var home = Kit(kHomePrimary, kHomeSecondary);
        var away = Kit(kAwayPrimary, kAwaySecondary);
        // Fielders on an oval round the square, two batsmen, the bowler and the keeper, the other side at the boundary.
        var random = new GameRandom(3);
        for (int i = 0; i < kCricketers; i++)
        {
            bool fielding = i < 11;
            Vector3 pos;
            if (i == 0) pos = new Vector3(1.2f, 0, -10.5f);          // the bowler
            else if (i == 1) pos = new Vector3(0, 0, 11.5f);         // the keeper
            else if (i == 11) pos = new Vector3(0.2f, 0, 8.8f);      // the striker
            else if (i == 12) pos = new Vector3(-1.2f, 0, -9.2f);    // the non-striker
            else if (fielding)
            {
                // Indices 2 to 10 make nine fielders 40 degrees apart, turned by 0.3 radians, on
                // an oval centred 4 m towards the striker's end.
                float a = MathF.Tau * (i - 2) / 9f + 0.3f;
                pos = new Vector3(MathF.Sin(a) * 26f, 0, MathF.Cos(a) * 30f + 4f);
            }
            else
            {
                // Indices 13 to 21 run from -0.6 to 0.6 radians, an arc on the camera's side of
                // the ground; index 17 stands at (0, 0, -60).
                float a = -0.6f + (i - 13) * 0.15f;
                pos = new Vector3(MathF.Sin(a) * 52f, 0, -MathF.Cos(a) * 60f);
            }
            var go = new GameObject($"Cricketer {i + 1}");
            go.Transform.Position = pos;
            // Everyone looks towards the striker's end at z = 9, with up to a metre of sideways
            // error so that they don't all line up exactly. Zero y keeps the figures upright.
            var facing = new Vector3(0, 0, 9f) - pos;
            go.Transform.Rotation = MathUtil.LookRotation(facing with { Y = 0 } + new Vector3(random.Range(-1f, 1f), 0, 0));
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = body;
            r.SharedMaterial = fielding ? home : away;
            // Both sides wear 1 to 11: index 10 gets 11, index 11 starts again at 1 and index 21
            // gets 11.
            r.Material.SetInt(KitMaterial.kNumber, i % 11 + 1);
            if (i is 0 or 11 or 12)
            {
                var label = new GameObject("Name");
                label.Transform.SetParent(go.Transform, false);
                // The cap ends at about 1.86, so the name floats half a metre above it.
                label.Transform.LocalPosition = new Vector3(0, 2.35f, 0);
                var text = label.AddComponent<TextMesh3D>();
                // The default arm can only be index 12, because the condition above admits just 0,
                // 11 and 12.
                text.Text = i switch { 0 => "ODELL", 11 => "MARSH", _ => "KEANE" };
                text.CharacterSize = 0.7f;
                text.Bold = true;
            }
        }
    }

    private static void BuildBoards()
    {
        string[] sponsors = ["TALLOMAR", "QUILLO", "MARBECK", "PELLORIN", "KESTRAWN"];
        // Paired with the sponsors by index, so both arrays need the same length or names and
        // colours drift apart.
        Color[] colours = [Color.FromBytes(20, 158, 221), Color.FromBytes(26, 29, 64), Color.FromBytes(200, 60, 30), Color.FromBytes(30, 120, 60), Color.FromBytes(120, 40, 140)];
        var board = MeshBuilder.Quad(10f, 1.2f);
        int n = 0;
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            // The boards stand 1.5 m inside the outfield's edge; half their 1.2 m height puts
            // their feet on the ground.
            var pos = new Vector3(MathF.Sin(a) * (kFieldRadii.X - 1.5f), 0.6f, MathF.Cos(a) * (kFieldRadii.Y - 1.5f));
            var go = new GameObject($"Board {i}");
            go.Transform.Position = pos;
            go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(pos with { Y = 0 }));
            // Five sponsors over 24 boards end on index 3, so the last board differs from the
            // first beside it.
            var tex = TextureKit.Banner(512, 64, sponsors[n % sponsors.Length], colours[n % colours.Length], Color.White, Color.White);
            n++;
            Add(go, board, new Material(ShaderKinds.Unlit) { MainTexture = tex });
        }
        var title = new GameObject("Title");
        // At 1.25 times the field's radius the crowd's slope is about 13 m high, so the title
        // hangs roughly 11 m above it.
        title.Transform.Position = new Vector3(0, 24f, kFieldRadii.Y * 1.25f);
        var text = title.AddComponent<TextMesh3D>();
        text.Text = "MORVANE STADIUM";
        text.CharacterSize = 5f;
        text.Bold = true;
        text.Color = Color.FromBytes(255, 240, 120);
    }

    private static void BuildEffects()
    {
        // A flame jet either side of the pitch and a shower of sparks over it.
        foreach (float x in new[] { -12f, 12f })
        {
            var jet = new GameObject("Flame Jet");
            jet.Transform.Position = new Vector3(x, 0.2f, -4f);
            // Forward points straight up, so the up hint has to be another axis: Y would be
            // parallel to it and leave the roll undefined.
            jet.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            var ps = jet.AddComponent<ParticleSystem>();
            // Different seeds keep the two jets from flickering in step.
            ps.Seed(x > 0 ? 1 : 2);
            // At 90 a second and about 1.05 s of life, each jet holds some 95 particles; the
            // sparks below hold about as many.
            ps.RateOverTime = 90f;
            ps.StartLifetime = (0.8f, 1.3f);
            ps.StartSpeed = (6f, 9f);
            ps.StartSize = (0.8f, 1.4f);
            ps.SizeOverLifetime = (1f, 2.2f);
            ps.ConeAngle = 10f;
            // Positive y makes the flames speed up as they rise, whereas the sparks below are
            // pulled down.
            ps.Gravity = new Vector3(0, 1.5f, 0);
            ps.StartColor = Color.FromBytes(255, 190, 60);
            ps.ColorOverLifetime = new Gradient(Color.White, Color.FromBytes(255, 60, 20, 0));
            ps.Material = new Material(ShaderKinds.Unlit) { Blend = BlendMode.Additive };
        }
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 6f, 0);
        var s = sparks.AddComponent<ParticleSystem>();
        s.Seed(5);
        s.Shape = ParticleShape.Sphere;
        s.RateOverTime = 60f;
        s.StartLifetime = (1.2f, 2f);
        s.StartSpeed = (3f, 6f);
        s.StartSize = (0.3f, 0.5f);
        s.Gravity = new Vector3(0, -6f, 0);
        s.StartColor = Color.FromBytes(255, 255, 200);
        s.ColorOverLifetime = new Gradient(Color.White, Color.FromBytes(255, 120, 40, 0));
        s.Material = new Material(ShaderKinds.Unlit) { Blend = BlendMode.Additive };

        // The ball gets no starting position because OrbitingBall writes one in every Update.
        var ball = new GameObject("Ball");
        Add(ball, MeshBuilder.Sphere(0.25f, 10, 8), new Material(Color.FromBytes(190, 20, 20)));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.StartColor = Color.FromBytes(255, 255, 255, 220);
        ball.AddComponent<OrbitingBall>();

        // The crowd's murmur: low-passed noise with slow swells, looping through the effects group.
        var bed = SampleGenerator.Noise(3f, 11, 0.6f, lowPassHz: 700);
        var swell = SampleGenerator.Tone(0.6f, 3f, Waveform.Sine, 0.35f);
        // The swell must have at least as many samples as the bed, or the index runs past its end.
        // Around the 0.65 offset, a swing of 0.35 keeps the gain between 0.3 and 1.
        for (int i = 0; i < bed.Length; i++) bed[i] *= 0.65f + swell[i];
        var ambience = new GameObject("Crowd Ambience").AddComponent<AudioSource>();
        ambience.Clip = SampleGenerator.Clip("crowd_ambience", bed);
        ambience.OutputGroup = AudioMixer.Default.FindGroup(AudioMixer.kSfx);
        ambience.Volume = 0.3f;
        ambience.Loop = true;
        ambience.PlayOnAwake = true;
    }

    /// <summary>
    /// Suits objects that need no more from their renderer; BuildCricketers adds its own because it
    /// also sets a shirt number on it.
    /// </summary>
    private static void Add(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
