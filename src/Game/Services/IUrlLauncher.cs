namespace Morvane.Game.Services;

/// <summary>Hands a checked web address to something that shows it (the desktop's browser, or a test's record).</summary>
public interface IUrlLauncher
{
    /// <summary>Shows the page; false (with the reason logged) when it could not be handed over.</summary>
    bool Launch(Uri url);
}
