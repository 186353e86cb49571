/*
 * Runs the real boot sequence on a headless host to show that a registration left waiting in the
 * saved profile is posted at the next start. The test boots once, saves a profile with an unsent
 * message, points the settings at a local server and reboots. The reply then has to reach both the
 * profile in memory and the one on disk. Host steps drive everything, so the test polls through
 * RunUntil.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Registration;
using Morvane.Game.Services;
using Morvane.Game.Tests.Services;
using EngineScenes = Morvane.Engine.Core.SceneManager;
using SceneManager = Morvane.Game.UI.SceneManager;

namespace Morvane.Game.Tests.Model.Registration;

public class BootRegistrationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("morvane-boot-registration-").FullName;

    public BootRegistrationTests()
    {
        ProfileManager.SaveFolder = _folder;
        RegistrationSettings.Current = new RegistrationSettings();
        GameBoot.RegisterAssets();
    }

    public void Dispose()
    {
        // The values reset below are static and would leak into later tests. The host goes first,
        // so no game code runs while they change, and the folder goes last.
        _host.Dispose();
        GameExit.Reset();
        ProfileManager.SaveFolder = null;
        RegistrationSettings.Reload();
        Morvane.Game.Model.Profiles.Profile.DailyChallengeFactory = null;
        Morvane.Game.Model.Profiles.Profile.ConsecutiveDaysFactory = null;
        Directory.Delete(_folder, true);
    }

    private bool RunUntil(Func<bool> done)
    {
        // The limit is real time, so a boot that hangs fails the assertion after 20 seconds. The
        // short sleep gives the server's work a chance to run between steps.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < limit)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void Starting_the_game_with_a_waiting_registration_posts_it_stores_the_id_clears_the_message_and_saves()
    {
        EngineScenes.LoadScene(GameManager.kFirstScene);
        var first = GameManager.Instance!;
        Assert.True(RunUntil(() => first.Booted && !SceneManager.Instance!.IsSwitching));
        var profile = ProfileManager.Instance!.Profile;
        profile.Registered = true;
        profile.UnsentRegisterMessage = new RegisterMessage { FirstName = "Robin", LastName = "Ashdown", Email = "robin@mail.example.org", Age = 30 };
        // The message must be on disk before ReBoot, because the new start reads its profile from
        // there.
        ProfileManager.Instance.Save(profile);

        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(200, "{\"success\":true,\"id\":4321}"));
        RegistrationSettings.Current = new RegistrationSettings { ServerAddress = server.Address };
        first.ReBoot();
        // The old manager is already booted, so the reference check is what proves a second boot.
        // The request is counted before its reply is handled, hence the extra wait for
        // RegistrationInFlight to clear.
        Assert.True(RunUntil(() => GameManager.Instance is { Booted: true } again && !ReferenceEquals(again, first)
            && server.Requests.Count == 1 && !ProfileManager.Instance!.Profile.RegistrationInFlight));

        var request = Assert.Single(server.Requests);
        Assert.Equal(RegistrationSettings.kCreateUserPath, request.Path);
        Assert.Contains("\"Ashdown\"", request.Text);
        Assert.Equal(4321, ProfileManager.Instance!.Profile.UserID);
        Assert.Null(ProfileManager.Instance.Profile.UnsentRegisterMessage);
        var saved = ProfileManager.Load()!;
        Assert.Equal(4321, saved.UserID);
        Assert.Null(saved.UnsentRegisterMessage);
    }
}
