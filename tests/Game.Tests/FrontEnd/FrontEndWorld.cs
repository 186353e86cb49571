using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI;
using Morvane.Game.UI.Popups;
using GameScenes = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>
/// The whole game booted headless into the front end, on a save folder of its own (kept across
/// <see cref="Restart"/>), with recorded analytics and reminders.
/// </summary>
public sealed class FrontEndWorld : IDisposable
{
    public const int kBootFrames = 400;
    private HeadlessHost _host;
    private readonly string _folder;

    public FrontEndWorld(Action<Profile>? before = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "mc-front-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = Boot(before);
    }

    public HeadlessHost Host => _host;
    public RecordingAnalyticsClient Events { get; private set; } = new();
    public RecordingLocalNotifications Reminders { get; private set; } = new();
    public SceneStructure Director => SceneStructure.Current ?? throw new InvalidOperationException("the front end is not up");
    public Profile Profile => ProfileManager.Instance!.Profile;
    public ScreenNavBar Bar => Director.ScreenNavBar!;

    private HeadlessHost Boot(Action<Profile>? before)
    {
        ProfileManager.SaveFolder = _folder;
        ScreenTitle.ResetRun();
        var host = new HeadlessHost(new ScriptedInput { ScreenWidth = 1920, ScreenHeight = 1080 });
        Events = new RecordingAnalyticsClient();
        Analytics.Client = Events;
        Reminders = new RecordingLocalNotifications();
        GameBoot.RegisterAssets();
        if (before is not null)
        {
            // The profile the run starts from, written where the boot reads it.
            var profile = ProfileManager.Load() ?? new Profile();
            profile.UpgradeProfile();
            before(profile);
            Assert.True(ProfileManager.SaveProfile(profile));
        }
        Engine.Core.SceneManager.LoadScene(GameManager.kFirstScene);
        Assert.True(host.RunUntil(() => NotificationManager.Instance is not null, kBootFrames));
        NotificationManager.Instance!.Platform = Reminders;
        Assert.True(host.RunUntil(() => SceneStructure.Current is { IsInitialised: true }, kBootFrames), "the front end did not open");
        _host = host;
        Settle();
        return host;
    }

    /// <summary>Closes the game and starts it again on the same save folder.</summary>
    public void Restart(Action<Profile>? before = null)
    {
        CloseWorld();
        _host = Boot(before);
    }

    /// <summary>Runs until no screen is opening, no scene switching and the fade is up.</summary>
    public void Settle()
    {
        Assert.True(_host.RunUntil(() => SceneStructure.Current is { IsOpening: false } && GameScenes.Instance is { IsSwitching: false }
            && ScreenManager.Instance is { CurrentFadeState: ScreenManager.FadeState.Up }, 120), "the front end did not settle");
        _host.Step(2);
    }

    /// <summary>Presses the shown, pressable button of that name, as a click does.</summary>
    public void Press(string name)
    {
        var button = Selectable.AllSelectables.OfType<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable() && b.GameObject.ActiveInHierarchy);
        Assert.True(button is not null, $"no pressable button {name}");
        button!.Press();
        _host.Step();
    }

    /// <summary>Answers the showing popup with the button of that text; gives the popup's question.</summary>
    public string Answer(string buttonText)
    {
        Assert.True(_host.RunUntil(() => ScreenPopups.Instance is { IsWindowShown: true }, 60), "no popup");
        var window = ScreenPopups.Instance!.curWindow!;
        string question = window.GetComponentsInChildren<Label>().Select(l => l.Text).First(t => t.Length > 0);
        var button = window.GetComponentsInChildren<Button>().First(b => b.GetComponentInChildren<Label>()?.Text == buttonText);
        button.Press();
        _host.RunUntil(() => ScreenPopups.Instance is { IsWindowShown: false }, 60);
        return question;
    }

    public IEnumerable<string> Playing() =>
        AudioManager.Instance!.AudioSourceParent!.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying).Select(s => s.Clip!.Name);

    private void CloseWorld()
    {
        _host.Dispose();
        GameExit.Reset();
        Analytics.Client = null;
        Profile.DailyChallengeFactory = null;
        Profile.ConsecutiveDaysFactory = null;
    }

    public void Dispose()
    {
        CloseWorld();
        ProfileManager.SaveFolder = null;
        ScreenTitle.ResetRun();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
