namespace Morvane.Game.Services;

/// <summary>A launcher that keeps every address it is handed, for tests.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Launch(Uri url)
    {
        _opened.Add(url);
        return true;
    }
}
