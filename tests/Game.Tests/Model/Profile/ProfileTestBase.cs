using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Tests.Model.Profile;

/// <summary>
/// A world with the game's own definition tables, a profile file folder of its own, and recording
/// analytics and notification queues. <see cref="StartManager"/> makes the profile manager, which
/// loads or makes the profile and registers it with the match model.
/// </summary>
public abstract class ProfileTestBase : IDisposable
{
    private readonly GameWorld _world = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "morvane-profile-" + Guid.NewGuid().ToString("N"));
    internal readonly RecordingAnalyticsClient AnalyticsEvents = new();
    internal readonly RecordingNotificationQueue Queue = new();
    internal FakePlayerDatabase Database { get; } = new();
    internal GlobalDefsManager Defs { get; }

    protected ProfileTestBase()
    {
        Directory.CreateDirectory(Folder);
        ProfileManager.SaveFolder = Folder;
        Analytics.Client = AnalyticsEvents;
        Notifications.Queue = Queue;
        MatchServices.PlayerDatabase = Database;
        GameRandom.InitState(99);
        AchievementsUtil.ClearIconCache();
        Defs = new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
    }

    /// <summary>Undoes what a test class set up beyond the base, before the world goes.</summary>
    protected virtual void OnDispose()
    {
    }

    public void Dispose()
    {
        OnDispose();
        Morvane.Game.Model.Profiles.Profile.DailyChallengeFactory = null;
        Morvane.Game.Model.Profiles.Profile.ConsecutiveDaysFactory = null;
        _world.Dispose();
        ProfileManager.SaveFolder = null;
        Analytics.Client = null;
        Notifications.Queue = null;
        MatchServices.PlayerDatabase = null;
        MatchServices.Profile = null;
        GlobalDefsManager.ProfileSource = null;
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    protected string ProfilePath => Path.Combine(Folder, ProfileManager.kFileName);

    internal static ProfileManager StartManager() => new GameObject("ProfileManager").AddComponent<ProfileManager>();

    internal IEnumerable<string> NotificationTitles => Queue.All.Select(n => n.Title);
}
