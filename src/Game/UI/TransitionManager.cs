using System.Collections;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Engine.Rendering;

namespace Morvane.Game.UI;

/// <summary>
/// The one keyframe tween of the game: a value moved along two or more keys over a duration by a curve,
/// handed to an update callback once per frame, optionally repeated, with a callback at the end. Every
/// transition is a routine on the single long-lived manager, so it outlives scene changes and the
/// returned handle can be waited on or stopped. Keys may be floats, 2-, 3- and 4-component vectors,
/// rotations (normalised linear interpolation) or colours.
/// </summary>
public sealed class TransitionManager : Behaviour
{
    public const string kTemplatePath = "Managers/TransitionManager";

    public static TransitionManager? Instance { get; private set; }

    /// <summary>Puts the manager's template into the asset store, for the boot to make it from.</summary>
    public static void RegisterTemplate() => ManagerTemplate.Register<TransitionManager>(kTemplatePath);

    /// <summary>The manager, made on first need when the boot has not made it (tests, developer modes).</summary>
    public static TransitionManager Shared
    {
        get
        {
            if (Instance is { IsAlive: true } live) return live;
            var go = new GameObject(nameof(TransitionManager));
            return go.AddComponent<TransitionManager>();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- curves ----

    public static float TransitionLinear(float t) => t;

    public static float TransitionSmooth(float t) => SmoothStep(0f, 1f, t);

    public static float TransitionSquared(float t) => t * t;

    public static float TransitionSquareRoot(float t) => MathF.Sqrt(t);

    /// <summary>Eases into the middle at half time and out to the end: with three keys it rests on the middle key.</summary>
    public static float TransitionSmoothWrap(float t) => t <= 0.5f ? SmoothStep(0f, 0.5f, 2f * t) : SmoothStep(0.5f, 1f, 2f * (t - 0.5f));

    private static float SmoothStep(float a, float b, float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return a + (b - a) * (3f * x * x - 2f * x * x * x);
    }

    // ---- starting and stopping ----

    /// <summary>
    /// Starts a transition in game time (frozen while the time scale is 0). Without a delay the first value
    /// reaches <paramref name="update"/> before this call returns. <paramref name="playCount"/> 0 repeats
    /// for ever; <paramref name="finished"/> comes one frame after the last value of the last play.
    /// </summary>
    public static Routine StartTransition<T>(Action<T> update, T[]? points, float duration, Func<float, float> transitionCallback,
        int playCount = 1, float delay = 0f, Action? finished = null) where T : struct
        => Shared.Begin(update, points, duration, transitionCallback, playCount, delay, finished, unscaledTime: false);

    /// <summary>The same in real time: it runs on while the game is paused (the screen fades use it).</summary>
    public static Routine StartTransitionUnscaled<T>(Action<T> update, T[]? points, float duration, Func<float, float> transitionCallback,
        int playCount = 1, float delay = 0f, Action? finished = null) where T : struct
        => Shared.Begin(update, points, duration, transitionCallback, playCount, delay, finished, unscaledTime: true);

    /// <summary>Stops a transition at once: neither its update nor its finished callback is called again.</summary>
    public static void StopTransition(Routine? handle)
    {
        if (handle is null) return;
        if (handle.Owner is { } owner) owner.StopRoutine(handle);
    }

    /// <summary>Stops every running transition.</summary>
    public static void StopAllTransitions() => Instance?.StopAllRoutines();

    private Routine Begin<T>(Action<T> update, T[]? points, float duration, Func<float, float> curve, int playCount, float delay,
        Action? finished, bool unscaledTime) where T : struct
        => StartRoutine(Run(update, points, duration, curve, playCount, delay, finished, unscaledTime));

    private static IEnumerator Run<T>(Action<T> update, T[]? points, float duration, Func<float, float> curve, int playCount,
        float delay, Action? finished, bool unscaledTime) where T : struct
    {
        // The delay counts in the transition's own time, so a real-time transition also starts while paused.
        if (delay > 0f) yield return unscaledTime ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        if (points is null || points.Length < 2) yield break;
        var lerp = Interpolation<T>.Lerp;
        int segments = points.Length - 1;
        for (int play = 0; playCount == 0 || play < playCount; play++)
        {
            float progress = 0f;
            do
            {
                progress = duration != 0f ? progress + (unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) / duration : 1f;
                float v = curve(progress) * segments;
                int i = (int)v;
                if (i < 0) i = 0;
                float u = i < segments ? v - i : 1f;
                if (i >= segments) i = segments - 1;
                try
                {
                    update(lerp(points[i], points[i + 1], Math.Clamp(u, 0f, 1f)));
                }
                catch (Exception e)
                {
                    Log.Info(e.Message);
                    yield break;
                }
                yield return null;
            } while (progress < 1f);
        }
        finished?.Invoke();
    }

    /// <summary>The per-type interpolation of the keys, chosen once per key type.</summary>
    private static class Interpolation<T> where T : struct
    {
        public static readonly Func<T, T, float, T> Lerp = Make();

        private static Func<T, T, float, T> Make()
        {
            object f = typeof(T) switch
            {
                var t when t == typeof(float) => (Func<float, float, float, float>)((a, b, u) => a + (b - a) * u),
                var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)Vector2.Lerp,
                var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)Vector3.Lerp,
                var t when t == typeof(Vector4) => (Func<Vector4, Vector4, float, Vector4>)Vector4.Lerp,
                var t when t == typeof(Quaternion) => (Func<Quaternion, Quaternion, float, Quaternion>)Quaternion.Lerp,
                var t when t == typeof(Color) => (Func<Color, Color, float, Color>)Color.Lerp,
                _ => throw new NotSupportedException($"A transition cannot move a {typeof(T).Name}: use floats, vectors, rotations or colours."),
            };
            return (Func<T, T, float, T>)f;
        }
    }
}
