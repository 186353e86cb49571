namespace Morvane.Game.Foundation.Saving;

/// <summary>The save service the profile keeps: each one has its own id from a counter that starts at 0.</summary>
public sealed class SaveService
{
    private static int _uniqueId;

    private readonly SaveServiceImpl _saveImpl;

    public SaveService() : this(null) { }

    /// <summary>A service over another folder than the persistent-data folder (tests, tools).</summary>
    public SaveService(string? folder)
    {
        int id = _uniqueId;
        _uniqueId++;
        _saveImpl = new SaveServiceImpl(id, folder);
    }

    public int ServiceId => _saveImpl.ServiceId;
    public SaveServiceImpl Impl => _saveImpl;

    public bool Init() => true;
    public void Dispose() { }

    public bool SaveFileNow(string path, byte[] data) => _saveImpl.SaveFileNow(path, data);
    public bool LoadFileNow(string path, out byte[]? data) => _saveImpl.LoadFileNow(path, out data);
    public SaveLoadResult LoadFileChecked(string path, Func<byte[], bool> isValid, out byte[]? data) =>
        _saveImpl.LoadFileChecked(path, isValid, out data);

    /// <summary>The next id a new service will take (the counter is per run).</summary>
    internal static int NextId => _uniqueId;
}
