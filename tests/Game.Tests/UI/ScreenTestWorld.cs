using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

/// <summary>A screen that records its updates; its template is registered by <see cref="ScreenTestWorld"/>.</summary>
public class TestScreen : Morvane.Game.UI.Screen
{
    public int Updates;
    public Action? OnUpdate;
    public int JobsToWait;

    public override void Load()
    {
        base.Load();
        for (int i = 0; i < JobsToWait; i++)
        {
            int due = Time.FrameCount + 2;
            LoadJobs.Add(new Morvane.Game.Foundation.Job(() => Time.FrameCount >= due));
        }
    }

    public override void ScreenUpdate()
    {
        Updates++;
        OnUpdate?.Invoke();
    }
}

/// <summary>A second screen class, to load under the same template folder rules.</summary>
public sealed class OtherTestScreen : TestScreen { }

/// <summary>A headless world at 1920x1080 with the screen manager made from its template and recorded analytics.</summary>
public sealed class ScreenTestWorld : IDisposable
{
    public ScreenTestWorld()
    {
        var input = new ScriptedInput { ScreenWidth = 1920, ScreenHeight = 1080, PointerPosition = new Vector2(-100, -100) };
        Host = new HeadlessHost(input);
        Host.Step();
        Analytics.Client = Events;
        RegisterScreen<TestScreen>();
        RegisterScreen<OtherTestScreen>();
        ScreenManagerTemplate.Register();
        TransitionManager.RegisterTemplate();
        AssetStore.Instantiate(TransitionManager.kTemplatePath);
        Manager = AssetStore.Instantiate(ScreenManager.kTemplatePath)!.GetComponent<ScreenManager>()!;
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.Input;
    public ScreenManager Manager { get; }
    public RecordingAnalyticsClient Events { get; } = new();

    private static readonly Dictionary<Type, Action<Morvane.Game.UI.Screen>> s_configure = new();

    /// <summary>
    /// Registers a screen template at its class path: a stretched node with a canvas group and the screen,
    /// set up by <paramref name="configure"/> each time it is made (the resource cache keeps the template).
    /// </summary>
    public static void RegisterScreen<T>(Action<T>? configure = null) where T : Morvane.Game.UI.Screen, new()
    {
        if (configure is null) s_configure.Remove(typeof(T));
        else s_configure[typeof(T)] = s => configure((T)s);
        AssetStore.RegisterTemplate(ScreenManager.TemplatePath(typeof(T)), () =>
        {
            var rt = UINode.Create(typeof(T).Name);
            rt.Stretch();
            rt.GameObject.AddComponent<CanvasGroup>();
            var screen = rt.GameObject.AddComponent<T>();
            if (s_configure.TryGetValue(typeof(T), out var setUp)) setUp(screen);
            return rt.GameObject;
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Loads a screen and steps until its load ends; the screen, or none on a failure.</summary>
    public T? Load<T>(string name, Action<T>? loaded = null) where T : Morvane.Game.UI.Screen
    {
        var load = Manager.LoadScreen(name, loaded);
        Host.RunUntil(() => load.IsDone, 30);
        Assert.True(load.IsDone, $"loading {name} did not end");
        return (T?)load.Screen;
    }

    /// <summary>Lifts the fade at once, as the first scene switch does.</summary>
    public void FadeUpNow() => Manager.FadeUp(0);

    public void Dispose()
    {
        Analytics.Client = null;
        Host.Dispose();
    }
}
