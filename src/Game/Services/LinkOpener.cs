using Morvane.Engine.Core;

namespace Morvane.Game.Services;

/// <summary>
/// The one way the game opens a web page. The address must parse as an absolute https address (which always
/// names a site) with no spaces or control characters; anything else is logged and refused, never guessed at.
/// The checked address goes to the launcher as an argument, never through a shell.
/// </summary>
public static class LinkOpener
{
    /// <summary>Who shows the page (the desktop's browser unless a test installs another).</summary>
    public static IUrlLauncher Launcher { get; set; } = new DesktopUrlLauncher();

    /// <summary>Opens the page; false when the address was refused or could not be handed over.</summary>
    public static bool OpenURL(string? url)
    {
        if (!TryCheck(url, out var uri, out var why))
        {
            Log.Error($"Refused to open the link \"{Printable(url)}\": {why}.");
            return false;
        }
        Log.Info("Opening " + uri.AbsoluteUri);
        return Launcher.Launch(uri);
    }

    /// <summary>Whether the address may be opened, with the parsed address or the reason it may not.</summary>
    public static bool TryCheck(string? url, out Uri uri, out string why)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            why = "it is empty";
            return false;
        }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            why = "it holds spaces or control characters";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !parsed.IsAbsoluteUri)
        {
            why = "it is not a whole web address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            why = "only https links are opened";
            return false;
        }
        uri = parsed;
        why = "";
        return true;
    }

    // The refused text is echoed in the log, so no control character from outside reaches the terminal.
    private static string Printable(string? url) =>
        url is null ? "" : new string(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
