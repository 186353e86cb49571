/*
 * Exercises NetworkManager's message sending against a local HTTP server, covering the posted
 * bytes, server errors, the timeout and the address rule. Replies arrive over a real connection
 * while callbacks depend on world frames, so the tests pass a condition to TickUntil, which ticks
 * the world until it holds. Requests refused for their address need no frames at all.
 */
using Morvane.Engine.Core;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Services;

public class NetworkManagerTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    private readonly GameWorld _world = new();
    private readonly NetworkManager _network;

    public NetworkManagerTests()
    {
        _network = new GameObject("NetworkManager").AddComponent<NetworkManager>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Runs frames until the condition holds, for at most a few seconds of real time.</summary>
    internal static void TickUntil(GameWorld world, Func<bool> done, float frame = kFrame)
    {
        // Reaching the limit ends the loop without an exception, so callers must assert the
        // condition afterwards.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < limit)
        {
            world.Tick(frame);
            // The short sleep gives the server's thread time to answer between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The length is counted in UTF-8 bytes: "Zoë Ångström" has 12 characters, three of which take
    /// two bytes, giving 15.
    /// </summary>
    [Theory]
    [InlineData("Ann", 3)]
    [InlineData("Zoë Ångström", 15)]
    public void A_message_is_posted_as_utf8_json_and_its_reply_handed_back(string name, int byteLength)
    {
        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(200, "{\"ok\":true}"));
        string? reply = null;

        _network.SendMessage(server.Address + "/echo", name, r => reply = r);
        TickUntil(_world, () => reply != null);

        Assert.Equal("{\"ok\":true}", reply);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/echo", request.Path);
        Assert.Equal("application/json", request.ContentType);
        Assert.Equal(byteLength, request.ContentLength);
        Assert.Equal(name, request.Text);
    }

    [Fact]
    public void A_server_error_calls_nothing_back()
    {
        // The body looks like a success, so the 500 status alone must decide the outcome.
        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(500, "{\"success\":true,\"id\":5}"));
        bool called = false, failed = false;

        _network.SendMessage(server.Address + "/x", "{}", _ => called = true, () => failed = true);
        TickUntil(_world, () => failed);

        Assert.True(failed);
        Assert.False(called);
    }

    [Fact]
    public void A_request_without_a_reply_times_out_after_thirty_real_seconds_even_when_paused()
    {
        using var server = new LocalHttpServer(_ => null);
        bool called = false, failed = false;
        Time.TimeScale = 0f;

        var routine = _network.SendMessage(server.Address + "/slow", "{}", _ => called = true, () => failed = true);
        TickUntil(_world, () => server.Requests.Count > 0);
        // These 840 frames add up to 28 simulated seconds and run without sleeping. Stopping two
        // seconds short of the timeout leaves room for frames already ticked while the request was
        // on its way.
        for (int i = 0; i < 28 * 30 && !failed; i++)
            _world.Tick(kFrame);
        Assert.False(failed);
        TickUntil(_world, () => failed);

        Assert.True(failed);
        Assert.False(called);
        Assert.NotNull(routine);
    }

    [Theory]
    [InlineData("http://example.org/x")]
    [InlineData("http://10.0.0.1/x")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Only_https_or_loopback_http_is_sent_to(string url)
    {
        bool failed = false;
        using var _ = Log.Capture(out var log);

        // A refused address returns null and calls the failure handler before SendMessage returns,
        // so no tick is needed.
        Assert.Null(_network.SendMessage(url, "{}", _ => { }, () => failed = true));

        Assert.True(failed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://127.0.0.1:5000/a", true)]
    [InlineData("http://localhost/a", true)]
    [InlineData("http://[::1]/a", true)]
    [InlineData("http://example.org/a", false)]
    public void Secure_addresses_are_https_or_loopback(string url, bool allowed) =>
        Assert.Equal(allowed, NetworkManager.IsSecureEnough(new Uri(url)));
}
