using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Demo;

/// <summary>The plain ground, sun and status line the field demos share.</summary>
public static class DemoScenery
{
    public static readonly Color kGrass = Color.FromBytes(46, 122, 52);
    public static readonly Color kStripe = Color.FromBytes(56, 138, 60);
    public static readonly Color kPitch = Color.FromBytes(196, 178, 120);
    public static readonly Color kBar = Color.FromBytes(26, 29, 64, 210);
    public static readonly Color kText = Color.FromBytes(244, 244, 244);

    /// <summary>Layers stacked above the ground so nothing z-fights: stripes, the pitch, then the crease lines.</summary>
    private const float kLayer = 0.004f;
    private const float kStripeDepth = 6f;
    private const float kPitchWidth = 3.05f;
    private const float kPitchLength = 20.12f;
    private const float kPoppingCreaseWidth = 3.66f;
    private const float kBowlingCreaseWidth = 2.64f;
    private const float kLineWidth = 0.05f;

    /// <summary>A sun from high over the shoulder of the batting end.</summary>
    public static Light AddSun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -0.85f, 0.4f));
        return sun;
    }

    /// <summary>
    /// A square of grass <paramref name="size"/> metres across at <paramref name="height"/>, with mown stripes
    /// (<paramref name="stripeRows"/> each side of the middle; none when negative), the pitch, and at each crease z the popping
    /// crease and the bowling crease behind it.
    /// </summary>
    public static void AddGround(float size, float height, int stripeRows, IEnumerable<float> creases)
    {
        AddPlane("Ground", new Vector3(0, height, 0), size, size, kGrass);
        for (int stripe = -stripeRows; stripe <= stripeRows; stripe += 2)
            AddPlane($"Stripe {stripe}", new Vector3(0, height + kLayer, stripe * kStripeDepth), size, kStripeDepth, kStripe);
        AddPlane("Pitch", new Vector3(0, height + 2 * kLayer, 0), kPitchWidth, kPitchLength, kPitch);
        foreach (float z in creases)
        {
            AddPoppingCrease(z, height);
            AddBowlingCrease(z + MathF.Sign(z) * WicketFactory.kCreaseToStumps, height);
        }
    }

    public static void AddPoppingCrease(float z, float height) => AddPlane("PoppingCrease", new Vector3(0, height + 3 * kLayer, z), kPoppingCreaseWidth, kLineWidth, Color.White);
    public static void AddBowlingCrease(float z, float height) => AddPlane("BowlingCrease", new Vector3(0, height + 3 * kLayer, z), kBowlingCreaseWidth, kLineWidth, Color.White);

    /// <summary>A flat, unshadowed rectangle in the xz plane.</summary>
    public static void AddPlane(string name, Vector3 at, float width, float depth, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane(width, depth);
        r.SharedMaterial = new Material(colour);
        r.CastShadows = false;
    }

    /// <summary>A line of text centred in a bar across the top of the screen.</summary>
    public static void DrawStatusBar(IDraw2D draw, string text)
    {
        float w = Engine.Input.Screen.Width, h = Engine.Input.Screen.Height;
        float size = MathF.Round(h * 0.035f);
        draw.FillRect(new Rect(0, h - size * 2f, w, size * 2f), kBar);
        var measured = draw.MeasureText(text, size, bold: false);
        draw.DrawText(text, (w - measured.X) / 2, h - size * 0.55f, size, kText, bold: false);
    }
}
