/*
 * Moves a black overlay's opacity between 0 and 1. FadeDown and FadeUp only choose a direction and
 * a rate; Update then shifts the opacity each frame until Settle pins it at the end value and
 * marks the fade finished. A fade reversed midway carries on from the current opacity, so the
 * picture doesn't jump.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The full-screen fade the match scene moves behind between deliveries: down to black and up again in
/// real time, so pausing never stops it. <see cref="State"/> is Up only while the picture is fully shown.
/// </summary>
public sealed class MatchFade : Behaviour, IScreenDrawable
{
    public enum FadeState { FadingDown = 0, FadingUp = 1, Down = 2, Up = 3 }

    public const float kDefaultSeconds = 0.25f;

    private float _alpha;
    /// <summary>
    /// Opacity change per second over the full range: 0.25 s gives 4, so reversing at 0.5 takes
    /// only 0.125 s.
    /// </summary>
    private float _rate;

    public FadeState State { get; private set; } = FadeState.Up;
    public float Alpha => _alpha;
    public bool IsFullyFaded => State == FadeState.Down;

    public void FadeDown(float seconds = kDefaultSeconds)
    {
        // Calling again during the fade keeps the opacity reached but adopts the new rate.
        if (State is FadeState.Down) return;
        State = FadeState.FadingDown;
        _rate = seconds <= 0f ? float.PositiveInfinity : 1f / seconds;
        // An instant fade settles here, so callers see Down at once and Update never multiplies
        // infinity by a zero frame time, which would give NaN.
        if (float.IsPositiveInfinity(_rate)) Settle(1f, FadeState.Down);
    }

    public void FadeUp(float seconds = kDefaultSeconds)
    {
        if (State is FadeState.Up) return;
        State = FadeState.FadingUp;
        _rate = seconds <= 0f ? float.PositiveInfinity : 1f / seconds;
        if (float.IsPositiveInfinity(_rate)) Settle(0f, FadeState.Up);
    }

    protected override void Update()
    {
        float step = Time.UnscaledDeltaTime * _rate;
        if (State == FadeState.FadingDown)
        {
            _alpha = MathF.Min(1f, _alpha + step);
            if (_alpha >= 1f) Settle(1f, FadeState.Down);
        }
        else if (State == FadeState.FadingUp)
        {
            _alpha = MathF.Max(0f, _alpha - step);
            if (_alpha <= 0f) Settle(0f, FadeState.Up);
        }
    }

    private void Settle(float alpha, FadeState state)
    {
        _alpha = alpha;
        State = state;
    }

    public int SortOrder => 1000;
    public bool IsVisible => IsActiveAndEnabled && _alpha > 0f;

    public void Draw(IDraw2D draw) =>
        draw.FillRect(new Rect(0, 0, Engine.Input.Screen.Width, Engine.Input.Screen.Height), Color.Black.WithAlpha(_alpha));
}
