/*
 * Holds the text of the how-to-play pages and paints their pictures pixel by pixel. Each page
 * carries a function that, on its first call, goes through Paint: Field lays down the ground, one
 * drawing method adds the scene, and the finished texture becomes a sprite that later calls reuse.
 * The scenes are built from small pieces such as Ball, Dots and Arrow, and later pieces cover
 * earlier ones, so the order of calls within a scene matters. Arrow in turn rests on Segment and
 * Triangle, which describe shapes by distance to their edge.
 */
using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// What the tutorial pages say and show: three batting pages and three bowling pages, each a heading, a few
/// lines and a picture drawn in code (the pitch from above, the ball, the swipe as an arrow, the target and the
/// power bar), painted once the first time it is shown.
/// </summary>
public static class TutorialPages
{
    /// <summary>
    /// The scenes use absolute pixel positions, such as 320 for the middle column, so a new size
    /// means moving them too. ScreenTutorial also lays the picture out at this size.
    /// </summary>
    public const int kPictureWidth = 640;
    public const int kPictureHeight = 480;

    /// <summary>
    /// Picture is a function so that creating the tables paints nothing. ScreenTutorial calls it
    /// for the pages of both sets while building its template.
    /// </summary>
    public sealed record Page(string Heading, string Text, Func<Sprite> Picture);

    private static readonly Color kGrass = Color.FromBytes(62, 128, 58);
    private static readonly Color kGrassStripe = Color.FromBytes(72, 140, 66);
    private static readonly Color kPitch = Color.FromBytes(214, 196, 150);
    private static readonly Color kCrease = Color.FromBytes(250, 250, 250);
    private static readonly Color kStumps = Color.FromBytes(240, 226, 190);
    private static readonly Color kBall = Color.FromBytes(196, 28, 36);
    private static readonly Color kArrow = Color.FromBytes(20, 158, 221);
    private static readonly Color kTarget = Color.FromBytes(255, 230, 0);
    private static readonly Color kOutline = Color.FromBytes(14, 16, 40);

    /// <summary>
    /// Array order is the order in which the player steps through the pages, and ScreenTutorial
    /// takes its page count from the length.
    /// </summary>
    public static readonly Page[] Batting =
    {
        new("WATCH THE BALL",
            "The bowler runs in and lets the ball go. Watch it all the way down the pitch and wait for it to reach you.\n\n"
            + "Swipe too early or too late and you will miss it, edge it or give a catch.",
            Lazy(() => Paint("batting-watch", BattingWatch))),
        new("SWIPE TO HIT",
            "Press and swipe with the mouse in the direction you want the ball to go, as it arrives.\n\n"
            + "Up the screen drives it straight back past the bowler; across the screen plays it square.",
            Lazy(() => Paint("batting-swipe", BattingSwipe))),
        new("POWER AND RISK",
            "The faster your swipe, the harder the shot: the power bar shows how hard you hit.\n\n"
            + "Big hits clear the rope for four or six but can be caught. Leave a ball alone by not swiping at all.",
            Lazy(() => Paint("batting-power", BattingPower))),
    };

    public static readonly Page[] Bowling =
    {
        new("AIM YOUR DELIVERY",
            "Drag the target on the pitch to choose where the ball will land: close to the batter for a full ball, further back for a short one.\n\n"
            + "A tap without a drag bowls at the last target.",
            Lazy(() => Paint("bowling-aim", BowlingAim))),
        new("SWIPE TO BOWL",
            "Let go of the target and the bowler runs in. Swipe up the screen before the ball is released.\n\n"
            + "Swipe a little left or right to move the ball's line.",
            Lazy(() => Paint("bowling-swipe", BowlingSwipe))),
        new("CHANGE YOUR PACE",
            "The speed of your swipe sets the pace of the ball, as the power bar shows.\n\n"
            + "Mix fast and slow balls, full and short ones, to beat the batter. Land your front foot behind the line or it is a no ball.",
            Lazy(() => Paint("bowling-pace", BowlingPace))),
    };

    /// <summary>
    /// The returned function closes over one Lazy, so repeated calls share a single sprite. Lazy
    /// also keeps an exception thrown by the paint function and throws it again on later calls.
    /// </summary>
    private static Func<Sprite> Lazy(Func<Sprite> paint)
    {
        var lazy = new Lazy<Sprite>(paint);
        return () => lazy.Value;
    }

    /// <summary>
    /// Field must come before draw, since it fills the whole texture and would wipe the scene.
    /// Apply follows once the last pixel is written.
    /// </summary>
    private static Sprite Paint(string name, Action<Texture2D> draw)
    {
        var t = new Texture2D(kPictureWidth, kPictureHeight, "tutorial-" + name);
        Field(t);
        draw(t);
        t.Apply();
        return new Sprite(t, name: t.Name);
    }

    // ---- the pictures (pixels, y down; the pitch runs up the picture, the batter's end at the foot) ----

    private const float kPitchLeft = 250f, kPitchRight = 390f, kFarCrease = 60f, kNearCrease = 420f;

    /// <summary>Mown stripes, the pitch strip with its creases, and the stumps at both ends.</summary>
    private static void Field(Texture2D t)
    {
        t.Fill(kGrass);
        // Stripes 40 wide every 80 pixels leave equal bands of the base green between them.
        for (int x = 0; x < t.Width; x += 80) TextureKit.FillRect(t, x, 0, 40, t.Height, kGrassStripe);
        TextureKit.FillRect(t, (int)kPitchLeft, 20, (int)(kPitchRight - kPitchLeft), t.Height - 40, kPitch);
        foreach (float y in new[] { kFarCrease, kNearCrease })
        {
            TextureKit.FillRect(t, (int)kPitchLeft - 20, (int)y - 2, (int)(kPitchRight - kPitchLeft) + 40, 4, kCrease);
            // The stumps stand 14 pixels outside their crease, away from the middle of the pitch:
            // at y 46 for the far crease at 60, and at 434 for the near one at 420. The 240 is
            // half the picture's height.
            for (int s = -1; s <= 1; s++) TextureKit.FillCircle(t, new Vector2(320 + s * 12, y + (y < 240 ? -14 : 14)), 4, kStumps);
        }
    }

    private static void BattingWatch(Texture2D t)
    {
        // The ball's path from the bowler's hand, bouncing once, to the bat.
        var release = new Vector2(320, 80);
        var bounce = new Vector2(326, 300);
        var bat = new Vector2(330, 400);
        // The first run stops short of the bounce and the second starts on it, so no dot is drawn
        // twice there.
        Dots(t, release, bounce, 9);
        Dots(t, bounce, bat, 4);
        Ball(t, bat, 13);
        TextureKit.Ring(t, bounce, 8, 12, kCrease);
        Eye(t, new Vector2(520, 400));
    }

    private static void BattingSwipe(Texture2D t)
    {
        Ball(t, new Vector2(330, 390), 13);
        Arrow(t, new Vector2(340, 440), new Vector2(340, 170), 16);
        Arrow(t, new Vector2(300, 430), new Vector2(110, 300), 12);
        Arrow(t, new Vector2(380, 430), new Vector2(560, 330), 12);
    }

    private static void BattingPower(Texture2D t)
    {
        Ball(t, new Vector2(200, 90), 13);
        Dots(t, new Vector2(330, 390), new Vector2(210, 100), 10);
        Arrow(t, new Vector2(360, 450), new Vector2(250, 250), 20);
        // At 0.85 the bar fills 289 of its 340 rows.
        PowerBar(t, 0.85f);
    }

    private static void BowlingAim(Texture2D t)
    {
        // The target on the pitch toward the far end, with the drag that moved it there.
        var target = new Vector2(318, 150);
        TextureKit.Ring(t, target, 22, 30, kTarget);
        TextureKit.FillCircle(t, target, 8, kTarget);
        // The arrow runs from the pressed pointer toward the target and stops short of its ring,
        // leaving the ring whole.
        Arrow(t, new Vector2(340, 300), new Vector2(324, 190), 10);
        Hand(t, new Vector2(350, 320));
    }

    private static void BowlingSwipe(Texture2D t)
    {
        var target = new Vector2(318, 150);
        TextureKit.Ring(t, target, 22, 30, kTarget.WithAlpha(0.6f));
        Arrow(t, new Vector2(320, 450), new Vector2(316, 230), 18);
        Arrow(t, new Vector2(420, 440), new Vector2(470, 280), 10);
        Arrow(t, new Vector2(220, 440), new Vector2(170, 280), 10);
    }

    private static void BowlingPace(Texture2D t)
    {
        var target = new Vector2(318, 150);
        TextureKit.Ring(t, target, 22, 30, kTarget.WithAlpha(0.6f));
        Dots(t, new Vector2(320, 400), target, 8);
        Ball(t, target, 11);
        Arrow(t, new Vector2(330, 460), new Vector2(326, 250), 20);
        PowerBar(t, 0.55f);
    }

    // ---- pieces ----

    private static void Ball(Texture2D t, Vector2 centre, float radius)
    {
        // The shadow goes first, down and to the right, so that the ball covers most of it.
        TextureKit.FillCircle(t, centre + new Vector2(3, 4), radius, Color.Black.WithAlpha(0.3f));
        TextureKit.FillCircle(t, centre, radius, kBall);
        TextureKit.FillRect(t, (int)(centre.X - radius * 0.7f), (int)centre.Y - 1, (int)(radius * 1.4f), 2, kCrease);
    }

    private static void Dots(Texture2D t, Vector2 from, Vector2 to, int count)
    {
        // Since i / count never reaches 1, the end point stays free for a ball or the next run: 4
        // dots sit at 0, 0.25, 0.5 and 0.75 of the way. The float cast matters, as integer
        // division would stack them all at the start.
        for (int i = 0; i < count; i++) TextureKit.FillCircle(t, Vector2.Lerp(from, to, i / (float)count), 4, kCrease.WithAlpha(0.85f));
    }

    /// <summary>A thick line with a head at <paramref name="to"/>, outlined so it reads on grass and pitch alike.</summary>
    private static void Arrow(Texture2D t, Vector2 from, Vector2 to, float width)
    {
        // The two ends must differ, because normalising a zero vector gives NaN. They should also
        // lie further apart than the head's length, 2.2 times the width, or the neck falls behind
        // the start.
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float head = width * 2.2f;
        var neck = to - dir * head;
        // Both outline shapes are painted before both coloured ones. Finishing the shaft first
        // would let the head's outline cut across it.
        Segment(t, from, neck, width / 2 + 3, kOutline);
        Triangle(t, to + dir * 4, neck + side * (head * 0.75f + 3) - dir * 3, neck - side * (head * 0.75f + 3) - dir * 3, kOutline);
        Segment(t, from, neck, width / 2, kArrow);
        Triangle(t, to, neck + side * head * 0.75f, neck - side * head * 0.75f, kArrow);
    }

    /// <summary>
    /// A line with round ends. The function gives the radius minus the distance to the nearest
    /// point of the line: positive inside, zero on the edge, negative outside. With a line from
    /// (0,0) to (10,0) and radius 5, the point (5,3) gives 2.
    /// </summary>
    private static void Segment(Texture2D t, Vector2 a, Vector2 b, float radius, Color colour)
    {
        var min = Vector2.Min(a, b) - new Vector2(radius + 1);
        var max = Vector2.Max(a, b) + new Vector2(radius + 1);
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the shape is then a circle.
        float length2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        TextureKit.FillShape(t, min, max, colour, p =>
        {
            float k = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
            return radius - Vector2.Distance(p, a + ab * k);
        });
    }

    private static void Triangle(Texture2D t, Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c)) - Vector2.One;
        var max = Vector2.Max(a, Vector2.Max(b, c)) + Vector2.One;
        // Inside is on the same side of all three edges; the distance is to the nearest edge.
        float sign = Cross(b - a, c - a) < 0 ? -1f : 1f;
        // The smallest of the three edge distances is positive only inside, and sign makes that
        // hold for corners given in either turning direction.
        TextureKit.FillShape(t, min, max, colour, p => MathF.Min(Edge(a, b, p, sign), MathF.Min(Edge(b, c, p, sign), Edge(c, a, p, sign))));
    }

    /// <summary>
    /// The cross product divided by the edge's length is the perpendicular distance from its line.
    /// For an edge from (0,0) to (10,0) and the point (2,3) that is 30 / 10 = 3.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p, float sign) => sign * Cross(b - a, p - a) / MathF.Max((b - a).Length(), 1e-6f);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>The power bar at the right edge, filled from the foot to <paramref name="level"/>.</summary>
    private static void PowerBar(Texture2D t, float level)
    {
        // Level is expected between 0 and 1; above 1 the rows would run past the top of the frame.
        const int x = 560, top = 70, width = 40, height = 340;
        TextureKit.FillRect(t, x - 4, top - 4, width + 8, height + 8, kOutline);
        int filled = (int)(height * level);
        for (int y = 0; y < filled; y++)
        {
            // Dividing by the full height, not the filled part, ties each colour to a fixed
            // height, so bars at different levels can be compared.
            var colour = Color.Lerp(kArrow, kTarget, y / (float)height);
            // With y pointing down, row 0 lands at 409, the foot of the bar, and later rows climb
            // from there.
            TextureKit.FillRect(t, x, top + height - 1 - y, width, 1, colour);
        }
    }

    /// <summary>An eye: watch the ball.</summary>
    private static void Eye(Texture2D t, Vector2 centre)
    {
        // Circles of radius 58 centred 30 above and below overlap in a lens reaching 28 up and
        // down and about 49 to each side, which the box of 60 by 34 contains.
        TextureKit.FillShape(t, centre - new Vector2(60, 34), centre + new Vector2(60, 34), kCrease, p =>
        {
            // A lens: inside both circles above and below the middle.
            float upper = 58 - Vector2.Distance(p, centre + new Vector2(0, 30));
            float lower = 58 - Vector2.Distance(p, centre - new Vector2(0, 30));
            return MathF.Min(upper, lower);
        });
        TextureKit.FillCircle(t, centre, 18, kArrow);
        TextureKit.FillCircle(t, centre, 8, kOutline);
    }

    /// <summary>A pointer's press: a filled dot with a ring round it.</summary>
    private static void Hand(Texture2D t, Vector2 centre)
    {
        TextureKit.Ring(t, centre, 16, 22, kCrease);
        TextureKit.FillCircle(t, centre, 9, kCrease);
    }
}
