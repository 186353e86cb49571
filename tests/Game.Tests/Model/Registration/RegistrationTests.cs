/*
 * Covers sending a registration from the player profile to the server: what is posted, which
 * replies count as accepted, and what happens to the waiting message otherwise. A test calls Start
 * to set the server address and create the manager, Register to put a message in the profile and
 * send it, and Settle to tick the world until the reply is handled. An accepted reply stores the
 * id, clears the message and saves; after any other outcome tested here the message stays for
 * another try.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Registration;
using Morvane.Game.Services;
using Morvane.Game.Tests.Model.Profile;
using Morvane.Game.Tests.Services;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Model.Registration;

public class RegistrationTests : ProfileTestBase
{
    private const float kFrame = 1f / 30f;
    /// <summary>
    /// The accented letters check that text survives the request body and the saved profile
    /// unchanged.
    /// </summary>
    private static readonly RegisterMessage kMessage = new()
    {
        FirstName = "Zoë", LastName = "Ångström", Email = "zoe.angstrom@example.org", Club = "Ossaly Crowvales",
        Gender = "Female", Age = 27, Offers = true,
    };

    private ProfileManager _manager = null!;
    /// <summary>
    /// Read through the manager on each use, so after a restart within a test it gives the newly
    /// loaded profile and not the old one.
    /// </summary>
    private Morvane.Game.Model.Profiles.Profile Player => _manager.Profile;

    public RegistrationTests()
    {
        new GameObject("NetworkManager").AddComponent<NetworkManager>();
    }

    /// <summary>
    /// RegistrationSettings.Current is static, so the address of a closed test server would
    /// otherwise stay in force for later tests.
    /// </summary>
    protected override void OnDispose() => RegistrationSettings.Reload();

    private void Start(LocalHttpServer? server)
    {
        // A null server becomes an empty address, for which CreateUserUrl gives null; that is how
        // the tests play offline.
        RegistrationSettings.Current = new RegistrationSettings { ServerAddress = server?.Address ?? string.Empty };
        _manager = StartManager();
    }

    private void Register()
    {
        Player.Registered = true;
        // The round trip through JSON gives the profile its own copy, so nothing done to it can
        // alter the shared kMessage.
        Player.UnsentRegisterMessage = JsonExtensions.DeserializeObject<RegisterMessage>(JsonExtensions.SerializeObject(kMessage));
        Player.TrySendMessages();
    }

    private void Settle(LocalHttpServer server, int requests = 1)
    {
        // The server counts a request before the game has handled the reply, so the count alone
        // would be too early; the in-flight flag covers the rest. The count is a running total, so
        // a second round must ask for 2.
        NetworkManagerTests.TickUntil(GameWorld.Current, () => server.Requests.Count >= requests && !Player.RegistrationInFlight);
    }

    [Fact]
    public void An_accepted_reply_stores_the_id_drops_the_message_and_saves_at_once()
    {
        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(200, "{\"success\":true,\"id\":1234}"));
        Start(server);
        using var _ = Log.Capture(out var log);

        Register();
        Settle(server);

        Assert.Equal(1234, Player.UserID);
        Assert.Null(Player.UnsentRegisterMessage);
        // No test code calls Save here, so finding the id on disk proves that the reply handler
        // saved the profile.
        var saved = ProfileManager.Load()!;
        Assert.Equal(1234, saved.UserID);
        Assert.Null(saved.UnsentRegisterMessage);
        Assert.True(saved.Registered);

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/brindlewick/user/create", request.Path);
        Assert.Equal(JsonExtensions.SerializeObject(kMessage), request.Text);
        // The body is the indented form, and the comparison above is on exact text, so switching
        // to the compact serializer would break it.
        Assert.Contains("\n", request.Text);
        var body = JObject.Parse(request.Text);
        Assert.Equal(new[] { "FirstName", "LastName", "Email", "Club", "Gender", "Age", "Offers" }, body.Properties().Select(p => p.Name));
        Assert.Equal("Ångström", body["LastName"]!.Value<string>());
        Assert.Equal(JTokenType.Integer, body["Age"]!.Type);

        Assert.Contains(log.Entries, e => e.Message == "Registration accepted");
        // The log may say that a registration was accepted but must not hold the name, the address
        // or the id.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("example.org") || e.Message.Contains("Zoë") || e.Message.Contains("1234"));
    }

    /// <summary>
    /// Success must be a JSON true and the id a non-negative JSON integer that fits an int. So the
    /// text "true", the text "77", -3, a missing id and 99999999999 (above 2147483647) are refused,
    /// and a 500 status is refused even with a well-formed body.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"success\":false}")]
    [InlineData(200, "{\"success\":\"true\",\"id\":5}")]
    [InlineData(200, "{\"success\":true}")]
    [InlineData(200, "{\"success\":true,\"id\":-3}")]
    [InlineData(200, "{\"success\":true,\"id\":\"77\"}")]
    [InlineData(200, "{\"success\":true,\"id\":99999999999}")]
    [InlineData(200, "[true]")]
    [InlineData(200, "not json")]
    [InlineData(500, "{\"success\":true,\"id\":8}")]
    public void A_refused_failed_or_unreadable_reply_keeps_the_message_waiting(int status, string reply)
    {
        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(status, reply));
        Start(server);

        Register();
        Settle(server);

        Assert.Equal(-1, Player.UserID);
        Assert.NotNull(Player.UnsentRegisterMessage);
        Assert.False(Player.RegistrationInFlight);
        // The second send only goes out if the failed one released the in-flight flag; a flag left
        // set would block registration until a restart.
        Player.TrySendMessages();
        Settle(server, 2);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void A_request_without_reply_times_out_and_the_message_still_waits()
    {
        // A null reply leaves the request open, so nothing but the time-out can end it.
        using var server = new LocalHttpServer(_ => null);
        Start(server);

        Register();
        NetworkManagerTests.TickUntil(GameWorld.Current, () => server.Requests.Count > 0);
        Assert.True(Player.RegistrationInFlight);
        // 31 * 30 ticks of 1/30 second make 31 seconds of ticked time, which pass much faster than
        // real time. The time-out has to fall within them.
        for (int i = 0; i < 31 * 30 && Player.RegistrationInFlight; i++)
            GameWorld.Current.Tick(kFrame);

        Assert.False(Player.RegistrationInFlight);
        Assert.NotNull(Player.UnsentRegisterMessage);
        Assert.Equal(-1, Player.UserID);
    }

    [Fact]
    public void Only_one_request_is_in_flight_and_a_message_replaced_meanwhile_is_sent_next()
    {
        // Declared before the server, so it is disposed after it and the handler does not wait on
        // a disposed gate. The five-second limit keeps a failed test from hanging.
        using var gate = new ManualResetEventSlim();
        using var server = new LocalHttpServer(_ =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            return new LocalHttpServer.Reply(200, "{\"success\":true,\"id\":42}");
        });
        Start(server);

        Register();
        // Both calls find a request under way and must not start another; the final count of two
        // would expose a duplicate.
        Player.TrySendMessages();
        Player.TrySendRegisterMessage();
        NetworkManagerTests.TickUntil(GameWorld.Current, () => server.Requests.Count > 0);
        var replacement = new RegisterMessage { FirstName = "Second", Email = "second@example.org" };
        // The first reply must store its id without clearing this newer message, since the server
        // has not seen it. No further call is made after the gate opens, so the profile sends the
        // replacement by itself.
        Player.UnsentRegisterMessage = replacement;
        Player.TrySendMessages();
        gate.Set();
        Settle(server, 2);

        Assert.Equal(2, server.Requests.Count);
        Assert.Contains("Second", server.Requests[1].Text);
        Assert.Equal(42, Player.UserID);
        Assert.Null(Player.UnsentRegisterMessage);
    }

    [Fact]
    public void A_registration_made_offline_waits_in_the_saved_profile_and_goes_at_the_next_start()
    {
        Start(null);
        using (Log.Capture(out var log))
        {
            Register();
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
        }
        _manager.Save(Player);
        // Removing the manager stands for quitting the game, so the next Start has to take the
        // message from disk.
        GameObject.DestroyImmediate(_manager.GameObject);

        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(200, "{\"success\":true,\"id\":1234}"));
        Start(server);
        Assert.Equal("Ångström", Player.UnsentRegisterMessage!.LastName);
        Player.TrySendMessages();
        Settle(server);

        Assert.Equal(1234, Player.UserID);
        Assert.Null(ProfileManager.Load()!.UnsentRegisterMessage);
    }

    /// <summary>
    /// Plain http is accepted for the loopback address but gives null for another host, as does an
    /// address without a scheme. A trailing slash must not be doubled, and a port is kept.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("https://register.example.org", "https://register.example.org/brindlewick/user/create")]
    [InlineData("https://register.example.org:8443/", "https://register.example.org:8443/brindlewick/user/create")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/brindlewick/user/create")]
    [InlineData("http://register.example.org", null)]
    [InlineData("register.example.org", null)]
    public void The_server_address_is_a_setting_that_must_be_https(string address, string? url) =>
        Assert.Equal(url, new RegistrationSettings { ServerAddress = address }.CreateUserUrl()?.ToString());

    [Fact]
    public void The_shipped_settings_read_without_a_problem()
    {
        using var _ = Log.Capture(out var log);
        Assert.NotNull(RegistrationSettings.Load());
        Assert.Empty(log.Entries);
    }
}
