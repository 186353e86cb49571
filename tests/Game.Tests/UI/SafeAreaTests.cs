using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class SafeAreaTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>screen size, safe rectangle, expected scale, expected shift in the parent's units, expected height.</summary>
    public static TheoryData<Vector2, Rect, float, Vector2, float> Devices() => new()
    {
        // A 100-pixel cut-out on the left of a 2000x1000 screen: scaled by 0.95, shifted right by half the inset.
        { new(2000, 1000), new Rect(100, 0, 1900, 1000), 0.95f, new Vector2(50f / 2000 * 1920, 0), 1920f * 1000 / 1900 },
        // Equal insets left and right: scaled, not shifted.
        { new(2000, 1000), new Rect(100, 0, 1800, 1000), 0.9f, Vector2.Zero, 1920f * 1000 / 1800 },
        // No insets: the parent's width, the screen's aspect, scale 1, no offset.
        { new(2000, 1000), new Rect(0, 0, 2000, 1000), 1f, Vector2.Zero, 960f },
        { new(1920, 1080), new Rect(0, 0, 1920, 1080), 1f, Vector2.Zero, 1080f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_screens_are_scaled_uniformly_into_the_safe_area_and_centred_on_it(Vector2 screen, Rect safe, float scale, Vector2 shift, float height)
    {
        _w.Manager.SafeAreaSource = () => (screen, safe);
        _w.Step();
        var parent = _w.Manager.ScreenParentTransform!;
        Assert.Equal(new Vector3(scale, scale, scale), parent.LocalScale, new Vector3Comparer(1e-4f));
        Assert.Equal(shift.X, parent.AnchoredPosition.X, 3);
        Assert.Equal(shift.Y, parent.AnchoredPosition.Y, 3);
        Assert.Equal(1920f, parent.SizeDelta.X, 3);
        Assert.Equal(height, parent.SizeDelta.Y, 2);
    }

    [Fact]
    public void On_the_desktop_the_fit_is_the_whole_canvas_and_undoing_it_covers_the_screen()
    {
        _w.Step();
        var parent = _w.Manager.ScreenParentTransform!;
        Assert.Equal(Vector3.One, parent.LocalScale);
        Assert.Equal(new Vector2(1920, 1080), parent.Size);
        Assert.Equal(new Rect(0, 0, 0, 0), _w.Manager.GetSafeArea());
        Assert.Equal(Rect.MinMax(0, 0, 1920, 1080), _w.Manager.undoSafeAreaRect);

        // A minimised window reports nothing to fit: the last fit stays.
        _w.Manager.SafeAreaSource = () => (Vector2.Zero, default);
        _w.Step();
        Assert.Equal(Vector3.One, parent.LocalScale);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
