/*
 * Checks two drawing helpers against a headless world: the vignette is compared with its target by
 * world rectangle and by logged message, the debug cross by the line segments it leaves in the
 * line drawer.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Tests.UI.Widgets;

public sealed class UIUtilOverlayTests
{
    [Fact]
    public void The_vignette_puts_its_focus_over_a_rect_and_refuses_a_plain_transform()
    {
        using var world = new UITestWorld();
        var screens = world.Screens;
        world.Host.Step();
        var target = UINode.Create("Target", screens.TutorialCanvas!, new Vector2(200, -100), new Vector2(320, 120));
        world.Host.Step();
        UIUtil.FunWithVignette(target);
        var focus = (RectTransform)screens.VignetteFocus!.Transform;
        Assert.True(focus.GameObject.ActiveInHierarchy);
        Assert.True(screens.VignetteOuter!.ActiveSelf);
        Rect want = target.GetWorldRect(), got = focus.GetWorldRect();
        // The focus is compared by world rectangle because it need not share the target's parent;
        // the tolerance absorbs float rounding.
        Assert.Equal([want.X, want.Y, want.Width, want.Height], new[] { got.X, got.Y, got.Width, got.Height }, new ToleranceComparer(0.01f));

        using var _ = Log.Capture(out var log);
        UIUtil.FunWithVignette(new GameObject("Plain").Transform);
        Assert.Equal(["FunWithVignette: Plain is not a UI rect"], log.Messages);
    }

    [Fact]
    public void A_debug_cross_draws_three_lines_through_its_point()
    {
        using var world = new UITestWorld();
        world.Host.Step();
        UIUtil.DrawCross(new Vector3(1, 2, 3), 0.5f, Color.White, 0);
        // The cross is the latest thing drawn, so earlier segments in the shared list do not
        // matter.
        var lines = LineDrawer.Segments.TakeLast(3).ToArray();
        // Each line starts 0.5 before the point on one axis: 1 - 0.5, 2 - 0.5 and 3 - 0.5.
        Assert.Equal([new Vector3(0.5f, 2, 3), new Vector3(1, 1.5f, 3), new Vector3(1, 2, 2.5f)], lines.Select(l => l.From));
        Assert.All(lines, l => Assert.Equal(new Vector3(1, 2, 3), (l.From + l.To) / 2));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
