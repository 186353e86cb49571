/*
 * Builds a still scene in one pass and leaves it standing: a fixed camera, flat coloured planes
 * for the turf, two sets of stumps and a caption object. Build makes everything and keeps no
 * references, so the objects live on in whatever world is current. The caption text is read once
 * during Build, while PreviewCaption works out its layout again on each Draw and so follows a
 * change of screen size.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Demo;

namespace Morvane.Game;

/// <summary>
/// The ground seen from behind the bowler's arm with the game's name over it: what the game opens on
/// until its front end is in.
/// </summary>
public static class GroundPreviewScene
{
    public const string kCaptionPath = "Text/PreviewCaption";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClip = 0.5f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);
        camera.Transform.Position = new Vector3(0, 9f, -34f);
        camera.Transform.LookAt(new Vector3(0, 0, 2f));

        // The planes are stacked by small steps in height (ground 0, stripes 0.005, pitch 0.01)
        // because surfaces at the same height would flicker against each other. The loop gives
        // eight stripes centred at x = -35, -25 and so on to 35, each 5 wide with a 5 gap of plain
        // grass.
        DemoScenery.AddPlane("Ground", Vector3.Zero, 160, 160, DemoScenery.kGrass);
        // Stripes across the view, mown along the pitch.
        for (int stripe = -7; stripe <= 7; stripe += 2)
            DemoScenery.AddPlane($"Stripe {stripe}", new Vector3(stripe * 5f, 0.005f, 0), 5, 160, DemoScenery.kStripe);
        DemoScenery.AddPlane("Pitch", new Vector3(0, 0.01f, 0), 3.05f, 20.12f, DemoScenery.kPitch);
        foreach (float z in new[] { -8.75f, 8.75f })
        {
            DemoScenery.AddPoppingCrease(z, 0.008f);
            for (int i = -1; i <= 1; i++)
            {
                var stump = new GameObject("Stump");
                // Sign pushes the stumps outward from the crease at either end: 8.75 + 1.22 =
                // 9.97, just inside the pitch's half length of 10.06.
                stump.Transform.Position = new Vector3(i * 0.11f, 0.36f, z + MathF.Sign(z) * 1.22f);
                stump.AddComponent<MeshRenderer>().Configure(MeshBuilder.Box(new Vector3(0.035f, 0.71f, 0.035f)), Color.FromBytes(240, 232, 210));
            }
        }

        // The fallback name covers only a null asset; a caption file holding nothing but spaces
        // trims to an empty title.
        var caption = AssetStore.Load<TextAsset>(kCaptionPath)?.Text.Trim() ?? "Morvane Cricket";
        new GameObject("Caption").AddComponent<PreviewCaption>().Text = caption;
    }

    private static void Configure(this MeshRenderer r, Mesh mesh, Color color)
    {
        r.Mesh = mesh;
        r.SharedMaterial = new Material(color);
    }
}

/// <summary>A title bar drawn over the preview.</summary>
public sealed class PreviewCaption : Behaviour, IScreenDrawable
{
    public string Text { get; set; } = "";
    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw)
    {
        float w = Engine.Input.Screen.Width, h = Engine.Input.Screen.Height;
        float size = MathF.Round(h * 0.06f);
        // At a height of 1080 the text size rounds to 65, so the bar is 143 high and starts at y =
        // 937.
        var bar = new Rect(0, h - size * 2.2f, w, size * 2.2f);
        draw.FillRect(bar, Color.FromBytes(26, 29, 64, 230));
        // Measured with the same size and weight as the draw below, or the title would sit off
        // centre.
        var measured = draw.MeasureText(Text, size, bold: true);
        draw.DrawText(Text, (w - measured.X) / 2, h - size * 0.6f, size, Color.FromBytes(244, 244, 244), bold: true);
    }
}
