/*
 * Tests RomReadService, which reads files under AssetStore.RootFolder either at once or through a
 * queue served by a reader thread. The root folder and the failure writer are static, so the
 * constructor points them at a temporary folder and a string, and Dispose puts them back.
 * Asynchronous tests call Init first, queue reads and then poll the returned tasks through
 * WaitFor.
 */
using System.Diagnostics;
using Morvane.Engine.Assets;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game.Tests.Foundation.Saving;

public sealed class RomReadServiceTests : IDisposable
{
    private readonly string _previousRoot = AssetStore.RootFolder;
    private readonly TextWriter _previousOutput = RomReadService.FailureOutput;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-rom-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();

    public RomReadServiceTests()
    {
        Directory.CreateDirectory(_folder);
        AssetStore.RootFolder = _folder;
        // The reader thread may write while the test reads, and a plain StringWriter is not
        // thread-safe, so it is wrapped.
        RomReadService.FailureOutput = TextWriter.Synchronized(_output);
    }

    public void Dispose()
    {
        AssetStore.RootFolder = _previousRoot;
        RomReadService.FailureOutput = _previousOutput;
        Directory.Delete(_folder, true);
    }

    private static void WaitFor(AsyncReadTask task)
    {
        // Polling stops after ten seconds, so a stuck reader fails the test instead of hanging the
        // run.
        var clock = Stopwatch.StartNew();
        while (!task.IsFinished() && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.True(task.IsFinished(), "the reader thread did not serve the read");
    }

    [Fact]
    public void TheReaderThread_ServesQueuedReadsInOrder()
    {
        File.WriteAllBytes(Path.Combine(_folder, "a.bin"), new byte[] { 1, 2, 3 });
        File.WriteAllText(Path.Combine(_folder, "b.txt"), "bails");
        RomReadService.Init();
        // A second Init must do no harm, since callers may not know whether the service already
        // runs.
        RomReadService.Init();
        Assert.True(RomReadService.IsRunning);

        var first = RomReadService.ReadFileAsync("a.bin");
        var second = RomReadService.ReadFileAsync("b.txt");
        // Slashes are made uniform because the separator differs between platforms.
        Assert.Equal(Path.Combine(_folder, "a.bin").Replace('\\', '/'), first.path.Replace('\\', '/'));
        WaitFor(second);
        WaitFor(first);

        Assert.Equal(new byte[] { 1, 2, 3 }, first.GetReadData());
        Assert.Equal("bails"u8.ToArray(), second.GetReadData());
    }

    [Fact]
    public void AMissingFile_FinishesWithNoData_AndReportsOnStandardOutput()
    {
        RomReadService.Init();
        var task = RomReadService.ReadFileAsync("nowhere.bin");
        WaitFor(task);
        // A failed read still finishes, so waiting callers are not stuck; null data is their sign
        // of failure.
        Assert.Null(task.GetReadData());
        Assert.Contains("nowhere.bin", _output.ToString());
    }

    [Fact]
    public void SynchronousReads_AnswerFalseOnlyForAnAbsentFile()
    {
        Assert.False(RomReadService.ReadFile("absent.bin", out var none));
        Assert.Null(none);
        Assert.False(RomReadService.FileExists("absent.bin"));

        File.WriteAllBytes(Path.Combine(_folder, "here.bin"), new byte[] { 9 });
        Assert.True(RomReadService.FileExists("here.bin"));
        // FileExists takes a path relative to the root, while the internal form is given the full
        // path.
        Assert.True(RomReadService.FileExistsInternal(Path.Combine(_folder, "here.bin")));
        Assert.True(RomReadService.ReadFile("here.bin", out var data));
        Assert.Equal(new byte[] { 9 }, data);
    }

    [Fact]
    public void ATask_StoresItsBytesBeforeItIsFinished()
    {
        var task = new AsyncReadTask("x");
        Assert.False(task.IsFinished());
        // Finish stores the bytes and marks the task finished, so a caller that sees it finished
        // can read them.
        task.Finish(new byte[] { 7 });
        Assert.True(task.IsFinished());
        Assert.Equal(new byte[] { 7 }, task.GetReadData());
    }
}
