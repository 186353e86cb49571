using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.UI;

/// <summary>
/// The standing background's pictures, drawn in code and registered at "Backgrounds/...": the generic one
/// in the front end's dark with light sweeps in the league's colour, and one per team in its panel colour
/// with sweeps of its second colour (white where that would not show).
/// Each is drawn once, at half the reference canvas, on first load.
/// </summary>
public static class BackgroundPainter
{
    public const string kFolder = "Backgrounds/";
    public const string kGeneric = "ui-background-generic";
    public const int kWidth = 960;
    public const int kHeight = 540;

    public static void Register()
    {
        AssetStore.RegisterFactory(kFolder + kGeneric, () => Paint(kGeneric, UITheme.kDark, UITheme.kLight));
        for (int team = 0; team < ScreenBackground.BackgroundNames.Length; team++)
        {
            int t = team;
            AssetStore.RegisterFactory(kFolder + ScreenBackground.BackgroundNames[t], () =>
                Paint(ScreenBackground.BackgroundNames[t], TeamLogoTable.TeamColors[t].Darken(0.25f),
                    EmblemPainter.InkOn(TeamLogoTable.TeamColors[t], TeamLogoTable.TeamSecondaryColors[t])));
        }
    }

    /// <summary>A deep vertical gradient of the ground colour, two broad diagonal sweeps of the accent and a faint ring.</summary>
    public static Sprite Paint(string name, Color ground, Color accent)
    {
        var t = TextureKit.VerticalGradient(kWidth, kHeight, ground.Lighten(0.12f), ground.Darken(0.55f), name);
        var sweeps = new[] { (0.18f, 0.16f, 0.22f), (0.55f, 0.07f, 0.12f), (0.72f, 0.03f, 0.1f) };
        foreach (var (at, width, strength) in sweeps)
        {
            var c = accent.WithAlpha(strength);
            TextureKit.FillShape(t, Vector2.Zero, new Vector2(kWidth, kHeight), c, p =>
            {
                // Bands leaning right, soft on both sides.
                float u = (p.X + p.Y * 0.6f) / (kWidth + kHeight * 0.6f);
                return (width / 2 - MathF.Abs(u - at)) * kWidth * 0.05f;
            });
        }
        var centre = new Vector2(kWidth * 0.78f, kHeight * 0.58f);
        TextureKit.Ring(t, centre, kHeight * 0.36f, kHeight * 0.4f, accent.WithAlpha(0.08f));
        TextureKit.Ring(t, centre, kHeight * 0.22f, kHeight * 0.24f, accent.WithAlpha(0.06f));
        // A vignette darkens the corners so panels read over the picture.
        var dark = Color.Black;
        TextureKit.FillShape(t, Vector2.Zero, new Vector2(kWidth, kHeight), dark.WithAlpha(0.35f), p =>
        {
            var d = (p - new Vector2(kWidth / 2f, kHeight / 2f)) / new Vector2(kWidth / 2f, kHeight / 2f);
            return (d.Length() - 0.85f) * 2f;
        });
        t.Apply();
        return new Sprite(t, name: name);
    }
}
