/*
 * Checks which addresses LinkOpener passes on and which it refuses, and with what reason. A
 * recording launcher takes the place of the static one for the length of each test, so no browser
 * opens and the tests can see what would have been launched.
 */
using Morvane.Engine.Core;
using Morvane.Game.Services;

namespace Morvane.Game.Tests.Services;

public class LinkOpenerTests : IDisposable
{
    private readonly RecordingUrlLauncher _launcher = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was in
    /// place before the swap, and Dispose can put it back.
    /// </summary>
    private readonly IUrlLauncher _previous = LinkOpener.Launcher;

    public LinkOpenerTests() => LinkOpener.Launcher = _launcher;

    public void Dispose() => LinkOpener.Launcher = _previous;

    /// <summary>
    /// Parsing lowers the case of scheme and host, adds the missing root slash and percent-encodes
    /// the backticks, which is why the expected text can differ from the input.
    /// </summary>
    [Theory]
    [InlineData("https://tickets.morvane-cricket.example/vellmora-zarrels", "https://tickets.morvane-cricket.example/vellmora-zarrels")]
    [InlineData("https://example.org/a?b=c&d=e#top", "https://example.org/a?b=c&d=e#top")]
    [InlineData("HTTPS://Example.org", "https://example.org/")]
    // Shell characters are only text in an argument that no shell reads; the address goes as parsed.
    [InlineData("https://example.org/$(reboot)`x`", "https://example.org/$(reboot)%60x%60")]
    public void An_https_address_is_handed_to_the_launcher_as_parsed(string url, string handed)
    {
        using var _ = Log.Capture(out var log);
        Assert.True(LinkOpener.OpenURL(url));
        Assert.Equal(handed, Assert.Single(_launcher.Opened).AbsoluteUri);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The reasons show the order of the checks: empty, then spaces and control characters, then
    /// parsing, then the scheme. The rows starting with a slash have no scheme, yet .NET on
    /// Unix-like systems parses them as file addresses, so they fail on the scheme.
    /// </summary>
    [Theory]
    [InlineData("http://tickets.morvane-cricket.example/", "only https links are opened")]
    [InlineData("file:///etc/passwd", "only https links are opened")]
    [InlineData("/etc/passwd", "only https links are opened")]
    [InlineData("javascript:alert(1)", "only https links are opened")]
    [InlineData("mailto:someone@example.org", "only https links are opened")]
    [InlineData("tickets/vellmora", "it is not a whole web address")]
    [InlineData("//example.org/page", "only https links are opened")]
    [InlineData("https://", "it is not a whole web address")]
    [InlineData("https:/example.org", "it is not a whole web address")]
    [InlineData("https:///etc/passwd", "it is not a whole web address")]
    [InlineData("https://exa mple.org", "it holds spaces or control characters")]
    [InlineData("https://example.org/\n; rm -rf ~", "it holds spaces or control characters")]
    [InlineData("", "it is empty")]
    [InlineData(null, "it is empty")]
    public void Anything_else_is_refused_with_one_error_and_nothing_launched(string? url, string why)
    {
        using var _ = Log.Capture(out var log);
        Assert.False(LinkOpener.OpenURL(url));
        Assert.Empty(_launcher.Opened);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.EndsWith(": " + why + ".", error.Message);
        // One row has a line break in its address; the refusal must not carry it into the log,
        // where it would split the entry.
        Assert.DoesNotContain('\n', error.Message);
    }
}
