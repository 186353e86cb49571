using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>
/// A fresh world for a match scene played headless by the computer on both sides, with a profile folder of
/// its own and recording analytics; <see cref="NewWorld"/> starts over in the same folder (a restart).
/// </summary>
public abstract class MatchTestBase : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "morvane-match-" + Guid.NewGuid().ToString("N"));
    internal readonly RecordingAnalyticsClient AnalyticsEvents = new();
    private GameWorld _world = new();

    protected MatchTestBase()
    {
        Directory.CreateDirectory(Folder);
        Analytics.Client = AnalyticsEvents;
    }

    protected GameWorld World => _world;

    /// <summary>A match of <paramref name="overs"/> overs, saving into the test's folder.</summary>
    internal HeadlessMatch Start(int seed, int overs = 20) => HeadlessMatch.Start(_world, seed, overs, Folder);

    /// <summary>Throws the world away (the scene is torn down) and makes a new one, as a restart of the game.</summary>
    protected void NewWorld()
    {
        _world.Dispose();
        _world = new GameWorld();
    }

    public void Dispose()
    {
        _world.Dispose();
        Time.TimeScale = 1f;
        MatchLaunch.Next = new MatchLaunch();
        ProfileManager.SaveFolder = null;
        Analytics.Client = null;
        MatchServices.Profile = null;
        MatchServices.PlayerDatabase = null;
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
