using System.Collections;
using Morvane.Engine.Core;
using EngineScreen = Morvane.Engine.Input.Screen;
using Morvane.Engine.Rendering;

namespace Morvane.Game.UI;

// The full-screen fade, the busy cover and the loading-screen steps of a scene switch.
public sealed partial class ScreenManager
{
    /// <summary>Where the fade stands: <see cref="Down"/> is black, <see cref="Up"/> shows the screens.</summary>
    public enum FadeState { FadingDown = 0, FadingUp = 1, Down = 2, Up = 3 }

    /// <summary>The half-dark cover of a blocked screen.</summary>
    public static readonly Color kBlockedColour = new(0, 0, 0, 0.5f);
    /// <summary>The dots per inch assumed when the platform reports none.</summary>
    public const float kDefaultDpi = 200f;

    public FadeState CurrentFadeState { get; private set; } = FadeState.Up;

    private Color _fadeColour = Color.Clear;
    private bool _fadeOn;
    private bool _blocked;
    private Routine? _fade;

    public bool IsFullyFaded() => CurrentFadeState == FadeState.Down;

    public bool IsFading() => CurrentFadeState != FadeState.Up;

    /// <summary>
    /// Fades the screen to black; none when already fading down or black, or for an immediate fade. A fade
    /// up still running is stopped and the fade goes on from its colour, so the cover and the state agree.
    /// </summary>
    public Routine? FadeDown(float fadeTime)
    {
        if (CurrentFadeState is FadeState.FadingDown or FadeState.Down) return null;
        StopFade();
        _fadeOn = true;
        if (fadeTime == 0f)
        {
            CurrentFadeState = FadeState.Down;
            SetFadeColour(Color.Black);
            return null;
        }
        CurrentFadeState = FadeState.FadingDown;
        _fade = TransitionManager.StartTransitionUnscaled(SetFadeColour, new[] { _fadeColour, Color.Black }, fadeTime,
            TransitionManager.TransitionSmooth, 1, 0f, () =>
            {
                _fade = null;
                CurrentFadeState = FadeState.Down;
            });
        return _fade is { IsDone: false } ? _fade : null;
    }

    /// <summary>Fades the black away and switches the cover off; none when already fading up or up, or for an immediate fade.</summary>
    public Routine? FadeUp(float fadeTime)
    {
        if (CurrentFadeState is FadeState.FadingUp or FadeState.Up) return null;
        StopFade();
        if (fadeTime == 0f)
        {
            CurrentFadeState = FadeState.Up;
            _fadeOn = false;
            SetFadeColour(Color.Clear);
            return null;
        }
        _fadeOn = true;
        CurrentFadeState = FadeState.FadingUp;
        _fade = TransitionManager.StartTransitionUnscaled(SetFadeColour, new[] { _fadeColour, Color.Clear }, fadeTime,
            TransitionManager.TransitionSmooth, 1, 0f, () =>
            {
                _fade = null;
                CurrentFadeState = FadeState.Up;
                _fadeOn = false;
                ApplyCover();
            });
        return _fade is { IsDone: false } ? _fade : null;
    }

    /// <summary>
    /// Fades down, runs <paramref name="loadRoutine"/> to its end while black, then
    /// <paramref name="doAfterFaderDown"/>, fades up and runs <paramref name="doAfterFaderUp"/>.
    /// </summary>
    public Routine FadeDownThenUp(float fadeTimeDown, float fadeTimeUp, Action? doAfterFaderDown = null, Action? doAfterFaderUp = null,
        IEnumerator? loadRoutine = null)
        => StartRoutine(FadeDownThenUpRoutine(fadeTimeDown, fadeTimeUp, doAfterFaderDown, doAfterFaderUp, loadRoutine));

    private IEnumerator FadeDownThenUpRoutine(float down, float up, Action? afterDown, Action? afterUp, IEnumerator? loadRoutine)
    {
        yield return FadeDown(down);
        // Waiting on a fade that was already running (or asked while black) still ends black.
        while (CurrentFadeState == FadeState.FadingDown) yield return null;
        if (loadRoutine is not null) yield return StartRoutine(loadRoutine);
        afterDown?.Invoke();
        yield return FadeUp(up);
        while (CurrentFadeState == FadeState.FadingUp) yield return null;
        afterUp?.Invoke();
    }

    /// <summary>
    /// Covers the screens half-dark with the busy icon (or takes that away). The fade state is kept: taking
    /// the cover away while faded down leaves the screen black.
    /// </summary>
    public void SetBlocked(bool enabled)
    {
        _blocked = enabled;
        BlockedIcon?.SetActive(enabled);
        ApplyCover();
    }

    public bool IsBlocked() => BlockedIcon is not null ? BlockedIcon.ActiveSelf : _blocked;

    /// <summary>Shows the loading screen of a kind, then fades up onto it.</summary>
    public Routine ShowLoadScreen(int type) => StartRoutine(ShowLoadScreenRoutine(type));

    private IEnumerator ShowLoadScreenRoutine(int type)
    {
        LoadingScreen?.Show(type);
        yield return FadeUp(DefaultFadeTime);
    }

    /// <summary>Tells the loading screen the load is done, waits until it may go, fades down and hides it.</summary>
    public Routine HideLoadScreen() => StartRoutine(HideLoadScreenRoutine());

    private IEnumerator HideLoadScreenRoutine()
    {
        LoadingScreen?.LoadComplete();
        while (LoadingScreen is { CanHide: false }) yield return null;
        yield return FadeDown(DefaultFadeTime);
        while (CurrentFadeState == FadeState.FadingDown) yield return null;
        LoadingScreen?.Hide();
    }

    /// <summary>The window's dots per inch, or 200 when the platform reports none.</summary>
    public static float GetDPI() => EngineScreen.Dpi > 0 ? EngineScreen.Dpi : kDefaultDpi;

    /// <summary>The colour the fade shows now (before the busy cover).</summary>
    public Color FadeColour => _fadeColour;

    /// <summary>True while the fade image is switched on (faded, fading or blocked): it then catches every press.</summary>
    public bool IsCoverOn => FadeSprite is not null ? FadeSprite.GameObject.ActiveSelf : _fadeOn || _blocked;

    private void StopFade()
    {
        TransitionManager.StopTransition(_fade);
        _fade = null;
    }

    private void SetFadeColour(Color colour)
    {
        _fadeColour = colour;
        ApplyCover();
    }

    /// <summary>The image shows the fade, darkened to at least the busy cover while blocked.</summary>
    private void ApplyCover()
    {
        if (FadeSprite is null) return;
        var shown = _fadeColour;
        if (_blocked && shown.A < kBlockedColour.A) shown = kBlockedColour;
        FadeSprite.Color = shown;
        FadeSprite.GameObject.SetActive(_fadeOn || _blocked);
    }
}
