namespace Morvane.Engine.UI;

/// <summary>
/// The system clipboard for text fields. The window host connects it to the desktop's clipboard; headless
/// it keeps its text in memory.
/// </summary>
public static class Clipboard
{
    private static string s_memory = "";
    private static Func<string>? s_get;
    private static Action<string>? s_set;

    public static string Text
    {
        get => s_get?.Invoke() ?? s_memory;
        set
        {
            if (s_set is not null) s_set(value ?? "");
            else s_memory = value ?? "";
        }
    }

    /// <summary>Connects the clipboard to the desktop's (the window host calls this).</summary>
    public static void Connect(Func<string> get, Action<string> set)
    {
        s_get = get;
        s_set = set;
    }

    /// <summary>Back to the in-memory clipboard.</summary>
    public static void Disconnect()
    {
        s_get = null;
        s_set = null;
    }
}
