/*
 * Paints the interface's icons into square textures and hands them out as sprites by resource
 * path. Register gives the asset store a factory for each row of s_icons; the factory calls Get,
 * which runs the row's painter on the first request and keeps the sprite in s_made. A painter
 * layers Fill calls, later ones over earlier ones, each with a colour and a shape function. Shape
 * functions return how many pixels inside the shape a point lies, negative outside, so MathF.Max
 * joins two shapes and MathF.Min keeps their overlap.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// The interface's icons, drawn in code and registered as sprites at their resource paths: the navigation
/// bar's back and home, the tutorial arrow, and the icons the authored definitions name for achievements
/// and notification bars. Each is drawn white or in its own colours on a clear ground, so an image can
/// tint it, on first load.
/// </summary>
public static class UIIcons
{
    /// <summary>
    /// Side of every icon in pixels. Painters state positions and stroke widths as fractions of it,
    /// so the drawings scale with it.
    /// </summary>
    public const int kSize = 128;
    public const string kBack = "Icons/UI/Back";
    public const string kHome = "Icons/UI/Home";
    public const string kArrow = "Icons/UI/Arrow";
    public const string kTrophyGold = "Icons/Achievements/TrophiesIconGold";
    public const string kDaily = "Icons/Achievements/DailyIcon";
    public const string kTrophyUnlocked = "Icons/Notifications/TrophyUnlocked";
    public const string kCosmeticUnlocked = "Icons/Notifications/CosmeticUnlocked";
    public const string kChallengeComplete = "Icons/Notifications/ChallengeComplete";
    public const string kLock = "Icons/UI/Lock";
    public const string kRoleBatting = "Icons/UI/BattingIcon";
    public const string kRoleBowling = "Icons/UI/BowlingIcon";
    public const string kRoleKeeper = "Icons/UI/KeeperIcon";
    public const string kRoleFielder = "Icons/UI/FieldIcon";
    public const string kDayComplete = "Icons/ConsecutiveDays/Complete";
    public const string kDayIncomplete = "Icons/ConsecutiveDays/Incomplete";
    public const string kDayFailed = "Icons/ConsecutiveDays/Failed";

    private static readonly Color kGoldLight = Color.FromBytes(255, 214, 90);
    private static readonly Color kGoldDark = Color.FromBytes(196, 140, 20);

    /// <summary>
    /// Paths, Register and Get all read this table, so a new icon needs a row here besides its path
    /// and painter. Get takes the first row whose path matches in any letter case.
    /// </summary>
    private static readonly (string Path, Action<Texture2D> Paint)[] s_icons =
    {
        (kBack, PaintBack),
        (kHome, PaintHome),
        (kArrow, PaintArrow),
        (kTrophyGold, t => PaintTrophy(t, star: false)),
        (kDaily, PaintCalendar),
        (kTrophyUnlocked, t => PaintTrophy(t, star: true)),
        (kCosmeticUnlocked, PaintBat),
        (kChallengeComplete, PaintTick),
        (kLock, PaintLock),
        (kRoleBatting, PaintRoleBat),
        (kRoleBowling, PaintRoleBall),
        (kRoleKeeper, PaintRoleStumps),
        (kRoleFielder, PaintRoleGlove),
        (kDayComplete, PaintDayComplete),
        (kDayIncomplete, PaintDayIncomplete),
        (kDayFailed, PaintDayFailed),
    };

    /// <summary>
    /// Sprites already painted, guarded by the lock in Get. The comparer ignores case just as Get's
    /// search does; otherwise a path in another spelling would miss its entry and be painted again.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_made = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Every icon's resource path.</summary>
    public static IEnumerable<string> Paths => s_icons.Select(i => i.Path);

    /// <summary>Puts every icon into the asset store under its path (drawn on first load).</summary>
    public static void Register()
    {
        // Get cannot return null here, because the path comes from the table it searches.
        foreach (var (path, _) in s_icons) AssetStore.RegisterFactory(path, () => Get(path)!);
    }

    /// <summary>The icon at a path, drawn once and shared; none for a path that is not an icon.</summary>
    public static Sprite? Get(string path)
    {
        // Held while painting too, so two threads asking for the same new icon do not both draw
        // it: the second waits and finds the entry.
        lock (s_made)
        {
            if (s_made.TryGetValue(path, out var made)) return made;
            foreach (var (p, paint) in s_icons)
            {
                if (!string.Equals(p, path, StringComparison.OrdinalIgnoreCase)) continue;
                // Named after the part behind the last slash: "Icons/UI/Back" gives "Back".
                var t = new Texture2D(kSize, kSize, p[(p.LastIndexOf('/') + 1)..]);
                paint(t);
                t.Apply();
                // Stored last, under the table's spelling, so a painter that throws leaves no
                // entry and the next request paints again.
                return s_made[p] = new Sprite(t, name: t.Name);
            }
            return null;
        }
    }

    // ---- shapes, in texture pixels with y from the top row ----

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        // A stroke with round ends: h is how far along a to b the nearest point lies, clamped to
        // the ends. With a (0,0), b (10,0), radius 2 and p (12,0), h is 1.2 cut to 1, the distance
        // is 2 and the result 0, exactly on the edge. The 1e-6 floor avoids dividing by zero when
        // a equals b, which then gives a disc.
        var ab = b - a;
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return radius - Vector2.Distance(p, a + ab * h);
    }

    /// <summary>
    /// The smallest distance to the four sides. Past a corner it is the larger overshoot, not the
    /// true distance: 3 left of and 4 above the corner gives -4, not -5.
    /// </summary>
    private static float Box(Vector2 p, Vector2 min, Vector2 max) =>
        MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));

    /// <summary>Inside a convex polygon, its corners in either turning order.</summary>
    private static float Polygon(Vector2 p, params Vector2[] corners)
    {
        // Twice the signed area, of which just the sign is used: it tells the turning order, so
        // the edge normals below can be flipped to point inward.
        float area = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float turn = area >= 0 ? 1 : -1;
        float d = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var inward = new Vector2(-edge.Y, edge.X) * turn;
            // The nearest edge decides, which is right for convex shapes alone; a concave one has
            // to be split, as Star does. Neighbouring corners must differ, since normalizing a
            // zero-length edge gives NaN.
            d = MathF.Min(d, Vector2.Dot(p - a, inward));
        }
        return d;
    }

    private static void Fill(Texture2D t, Color c, Func<Vector2, float> inside) =>
        TextureKit.FillShape(t, Vector2.Zero, new Vector2(t.Width, t.Height), c, inside);

    /// <summary>
    /// Fractions of the icon to pixels, with y downward: P(0.5, 0.25) is (64, 32). It serves for
    /// sizes as well as points.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x * kSize, y * kSize);

    private static void PaintBack(Texture2D t)
    {
        float w = kSize * 0.07f;
        // The two strokes of the arrowhead share the end (0.32, 0.5), so their round caps make a
        // smooth tip. The width passed is a radius: about 9 pixels, for a stroke about 18 wide.
        Fill(t, Color.White, p => MathF.Max(Segment(p, P(0.58f, 0.24f), P(0.32f, 0.5f), w), Segment(p, P(0.32f, 0.5f), P(0.58f, 0.76f), w)));
        Fill(t, Color.White, p => Segment(p, P(0.36f, 0.5f), P(0.74f, 0.5f), w));
    }

    private static void PaintLock(Texture2D t)
    {
        float w = kSize * 0.07f;
        // The shackle is two legs and half a ring. The ring is a band of half-width w around
        // radius 0.16, and the MathF.Min with the height above its centre keeps the upper half.
        // The legs stand at 0.5 minus and plus 0.16, so they meet the ring's ends; changing the
        // radius means moving them too.
        Fill(t, Color.White, p => MathF.Max(MathF.Max(Segment(p, P(0.34f, 0.5f), P(0.34f, 0.32f), w), Segment(p, P(0.66f, 0.5f), P(0.66f, 0.32f), w)),
            MathF.Min(w - MathF.Abs(Vector2.Distance(p, P(0.5f, 0.32f)) - kSize * 0.16f), P(0.5f, 0.32f).Y - p.Y)));
        Fill(t, Color.White, p => Box(p, P(0.24f, 0.46f), P(0.76f, 0.84f)));
    }

    /// <summary>
    /// Roof and walls overlap between 0.46 and 0.48 so no gap shows between them. The door is made
    /// by writing clear pixels directly, so it has to come after both fills, which would otherwise
    /// cover it.
    /// </summary>
    private static void PaintHome(Texture2D t)
    {
        Fill(t, Color.White, p => Polygon(p, P(0.5f, 0.18f), P(0.84f, 0.48f), P(0.16f, 0.48f)));
        Fill(t, Color.White, p => Box(p, P(0.26f, 0.46f), P(0.74f, 0.82f)));
        // The door, cut out of the house.
        for (int y = (int)(kSize * 0.6f); y < (int)(kSize * 0.82f); y++)
            for (int x = (int)(kSize * 0.44f); x < (int)(kSize * 0.56f); x++) t.SetPixel(x, y, new Color32(0, 0, 0, 0));
    }

    private static void PaintArrow(Texture2D t)
    {
        // Pointing left: the tutorial places it beside its target and bounces it along its own axis.
        Fill(t, Color.White, p => Polygon(p, P(0.1f, 0.5f), P(0.5f, 0.16f), P(0.5f, 0.84f)));
        // The shaft starts at 0.46, inside the head that ends at 0.5, so the two join without a
        // gap.
        Fill(t, Color.White, p => Box(p, P(0.46f, 0.36f), P(0.9f, 0.64f)));
    }

    /// <summary>
    /// Order matters: the handles come first so the cup covers their inner ends, and the star comes
    /// last to lie on the cup.
    /// </summary>
    private static void PaintTrophy(Texture2D t, bool star)
    {
        // Cup, handles, stem and base in gold, lit from the left.
        Fill(t, kGoldDark, p => MathF.Max(Segment(p, P(0.22f, 0.3f), P(0.24f, 0.44f), kSize * 0.06f), Segment(p, P(0.78f, 0.3f), P(0.76f, 0.44f), kSize * 0.06f)));
        Fill(t, kGoldLight, p => MathF.Min(Box(p, P(0.26f, 0.18f), P(0.74f, 0.4f)), 0.48f * kSize - Vector2.Distance(p, P(0.5f, 0.05f)) * 0.9f + kSize * 0.02f));
        // The lower cup narrows from 0.48 of the width to 0.12, and its foot at 0.58 overlaps the
        // stem, which starts at 0.56.
        Fill(t, kGoldLight, p => Polygon(p, P(0.26f, 0.3f), P(0.74f, 0.3f), P(0.56f, 0.58f), P(0.44f, 0.58f)));
        Fill(t, kGoldDark, p => Box(p, P(0.45f, 0.56f), P(0.55f, 0.72f)));
        Fill(t, kGoldLight, p => Box(p, P(0.32f, 0.72f), P(0.68f, 0.8f)));
        Fill(t, kGoldDark, p => Box(p, P(0.26f, 0.8f), P(0.74f, 0.88f)));
        if (star) Fill(t, Color.White, p => Star(p, P(0.5f, 0.3f), kSize * 0.11f));
    }

    private static float Star(Vector2 p, Vector2 centre, float radius)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart, starting at -90, which is straight up because y runs
            // downward. Even indexes are the outer points and odd ones the inner corners.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // A star is its inner pentagon and the five points' triangles.
        float best = Polygon(p, corners[1], corners[3], corners[5], corners[7], corners[9]);
        // Each outer point forms a triangle with its two neighbours. Adding 9 modulo 10 steps back
        // by one without going negative: for i = 0 the corners are 9, 0 and 1.
        for (int i = 0; i < 10; i += 2)
            best = MathF.Max(best, Polygon(p, corners[(i + 9) % 10], corners[i], corners[(i + 1) % 10]));
        return best;
    }

    private static void PaintCalendar(Texture2D t)
    {
        Fill(t, Color.White, p => Box(p, P(0.16f, 0.22f), P(0.84f, 0.86f)));
        Fill(t, UITheme.kLight, p => Box(p, P(0.16f, 0.22f), P(0.84f, 0.38f)));
        Fill(t, UITheme.kDark, p => MathF.Max(Segment(p, P(0.34f, 0.14f), P(0.34f, 0.28f), kSize * 0.04f), Segment(p, P(0.66f, 0.14f), P(0.66f, 0.28f), kSize * 0.04f)));
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                // Three rows of four day cells. The last one starts at (0.685, 0.71) and ends at
                // (0.785, 0.79), inside the page that ends at (0.84, 0.86); more rows or columns
                // need smaller steps.
                var min = P(0.22f + col * 0.155f, 0.45f + row * 0.13f);
                // One cell, in the second row and third column, takes the header's colour to stand
                // out as the marked day.
                Fill(t, row == 1 && col == 2 ? UITheme.kLight : UITheme.kDark, p => Box(p, min, min + P(0.1f, 0.08f)));
            }
    }

    private static void PaintBat(Texture2D t)
    {
        var wood = Color.FromBytes(236, 214, 160);
        Fill(t, wood, p => Polygon(p, P(0.62f, 0.12f), P(0.86f, 0.36f), P(0.42f, 0.8f), P(0.2f, 0.58f)));
        // Drawn after the blade, so the handle's round cap lies over the blade's lower end.
        Fill(t, UITheme.kLight, p => Segment(p, P(0.3f, 0.7f), P(0.14f, 0.86f), kSize * 0.05f));
        Fill(t, Color.White, p => Star(p, P(0.76f, 0.72f), kSize * 0.13f));
    }

    // The role icons are white, so a screen can dim the ones not chosen.

    private static void PaintRoleBat(Texture2D t)
    {
        // The same blade as in PaintBat, moved 0.02 right and 0.02 up. The numbers are not shared,
        // so a change to one shape does not reach the other.
        Fill(t, Color.White, p => Polygon(p, P(0.64f, 0.1f), P(0.88f, 0.34f), P(0.44f, 0.78f), P(0.22f, 0.56f)));
        Fill(t, Color.White, p => Segment(p, P(0.32f, 0.68f), P(0.14f, 0.86f), kSize * 0.05f));
    }

    /// <summary>
    /// The seam is cut after the disc is filled. It takes pixels where x and y differ by at most 3
    /// (the limit is 3.84), and stops at radius 0.3 while the ball reaches 0.36, so a white rim
    /// stays whole at both ends.
    /// </summary>
    private static void PaintRoleBall(Texture2D t)
    {
        Fill(t, Color.White, p => kSize * 0.36f - Vector2.Distance(p, P(0.5f, 0.5f)));
        // The seam, cut out as a thin band across the ball.
        for (int y = 0; y < kSize; y++)
            for (int x = 0; x < kSize; x++)
                if (MathF.Abs(x - y) < kSize * 0.03f && Vector2.Distance(new Vector2(x, y), P(0.5f, 0.5f)) < kSize * 0.3f)
                    t.SetPixel(x, y, new Color32(0, 0, 0, 0));
    }

    private static void PaintRoleStumps(Texture2D t)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = 0.3f + i * 0.2f;
            Fill(t, Color.White, p => Box(p, P(x - 0.045f, 0.26f), P(x + 0.045f, 0.88f)));
        }
        // The bar ends at 0.22 and the stumps begin at 0.26, leaving a clear gap of about 5 pixels
        // between them.
        Fill(t, Color.White, p => Box(p, P(0.22f, 0.16f), P(0.78f, 0.22f)));
    }

    private static void PaintRoleGlove(Texture2D t)
    {
        Fill(t, Color.White, p => Box(p, P(0.28f, 0.44f), P(0.72f, 0.86f)));
        // Fingers stand 0.12 apart with a radius of 0.05, which leaves a gap of 0.02, about 2.6
        // pixels, between them. They start at 0.5, below the palm's top edge at 0.44, so they join
        // it.
        for (int i = 0; i < 4; i++)
        {
            float x = 0.32f + i * 0.12f;
            Fill(t, Color.White, p => Segment(p, P(x, 0.5f), P(x, 0.16f), kSize * 0.05f));
        }
        Fill(t, Color.White, p => Segment(p, P(0.3f, 0.66f), P(0.14f, 0.42f), kSize * 0.055f));
    }

    // The consecutive days' marks: a gold disc with a tick, an empty ring, a red disc with a cross.

    private static float Disc(Vector2 p) => kSize * 0.44f - Vector2.Distance(p, P(0.5f, 0.5f));

    private static void PaintDayComplete(Texture2D t)
    {
        Fill(t, kGoldLight, Disc);
        float w = kSize * 0.07f;
        Fill(t, UITheme.kDark, p => MathF.Max(Segment(p, P(0.28f, 0.52f), P(0.44f, 0.68f), w), Segment(p, P(0.44f, 0.68f), P(0.74f, 0.34f), w)));
    }

    private static void PaintDayIncomplete(Texture2D t)
    {
        Fill(t, UITheme.kWell, Disc);
        // A band 0.05 to either side of radius 0.39, so it runs from 0.34 to 0.44 and its outer
        // edge meets that of Disc. Changing Disc's radius means changing this one too.
        Fill(t, Color.FromBytes(90, 96, 150), p => kSize * 0.05f - MathF.Abs(Vector2.Distance(p, P(0.5f, 0.5f)) - kSize * 0.39f));
    }

    private static void PaintDayFailed(Texture2D t)
    {
        Fill(t, Color.FromBytes(200, 50, 50), Disc);
        float w = kSize * 0.07f;
        // Two diagonal strokes crossing at the centre; MathF.Max joins them into a single shape.
        Fill(t, Color.White, p => MathF.Max(Segment(p, P(0.32f, 0.32f), P(0.68f, 0.68f), w), Segment(p, P(0.68f, 0.32f), P(0.32f, 0.68f), w)));
    }

    /// <summary>
    /// Close to PaintDayComplete but with its own numbers: the disc has radius 0.42 instead of
    /// Disc's 0.44, and the stroke is thinner.
    /// </summary>
    private static void PaintTick(Texture2D t)
    {
        Fill(t, Color.FromBytes(46, 170, 90), p => kSize * 0.42f - Vector2.Distance(p, P(0.5f, 0.5f)));
        float w = kSize * 0.06f;
        Fill(t, Color.White, p => MathF.Max(Segment(p, P(0.3f, 0.52f), P(0.45f, 0.67f), w), Segment(p, P(0.45f, 0.67f), P(0.72f, 0.36f), w)));
    }
}
