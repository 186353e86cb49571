namespace Morvane.Game.Foundation.Saving;

/// <summary>
/// Reads whole files of the game's read-only data, at once or through a queue served by one background
/// thread, "ReadThread". The thread lives until the process ends and never keeps it alive.
/// </summary>
public static class RomReadService
{
    public const string kThreadName = "ReadThread";
    public const int kIdleSleepMilliseconds = 100;
    public const int kInitialQueueCapacity = 10;

    private static Thread? _asyncReadThread;
    private static readonly Queue<AsyncReadTask> _pendingReadTasks = new(kInitialQueueCapacity);
    private static readonly object _queueLockObj = new();

    /// <summary>Where failed background reads are reported (standard output, not the game's log).</summary>
    public static TextWriter FailureOutput { get; set; } = Console.Out;

    public static bool IsRunning => _asyncReadThread is { IsAlive: true };

    /// <summary>Starts the reader thread; a second call while it runs does nothing.</summary>
    public static void Init()
    {
        lock (_queueLockObj)
        {
            if (IsRunning) return;
            _asyncReadThread = new Thread(AsyncReadThread) { Name = kThreadName, IsBackground = true };
            _asyncReadThread.Start();
        }
    }

    public static string ModifyPath(string path) => DataFolders.StreamingAssetsPath + "/" + path;

    public static bool FileExists(string path) => File.Exists(ModifyPath(path));

    public static bool FileExistsInternal(string path) => File.Exists(path);

    /// <summary>Reads a file of the read-only data now; false, with no data, when it is absent. Other read errors reach the caller.</summary>
    public static bool ReadFile(string path, out byte[]? data)
    {
        data = null;
        var full = ModifyPath(path);
        if (!File.Exists(full)) return false;
        data = File.ReadAllBytes(full);
        return true;
    }

    /// <summary>Queues a read for the reader thread and returns its task at once.</summary>
    public static AsyncReadTask ReadFileAsync(string path)
    {
        var task = new AsyncReadTask(ModifyPath(path));
        lock (_queueLockObj) _pendingReadTasks.Enqueue(task);
        return task;
    }

    private static void AsyncReadThread()
    {
        while (true)
        {
            int queued;
            AsyncReadTask? task = null;
            lock (_queueLockObj)
            {
                queued = _pendingReadTasks.Count;
                if (queued > 0) task = _pendingReadTasks.Dequeue();
            }
            if (task is not null) Serve(task);
            // A backlog is read back to back; the thread rests once the queue is (nearly) empty.
            if (queued <= 1) Thread.Sleep(kIdleSleepMilliseconds);
        }
    }

    private static void Serve(AsyncReadTask task)
    {
        byte[]? data = null;
        try
        {
            data = File.ReadAllBytes(task.path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { FailureOutput.WriteLine(e.Message); }
            catch (Exception) { }
        }
        task.Finish(data);
    }
}
