using System.Diagnostics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Runs the frame loop in a real window through raylib. Every raylib call stays on this thread. The
/// window closes by its close button only: Escape is an ordinary key.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>Longest frame step given to the game (a stall never becomes a huge jump).</summary>
    public const float kMaxFrameSeconds = 0.1f;

    private readonly HostOptions _options;
    private readonly List<(int Order, IFrameRenderer Pass)> _passes = new();
    private RaylibDraw2D? _draw2D;
    private RaylibWorldRenderer? _world3D;
    private RaylibTextureCache? _worldTextures;
    private bool _open;
    private RaylibInputSource? _input;
    private RaylibAudioBackend? _audio;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>Frames rendered so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Raised once per frame after the loop ran the world, with the seconds the frame took.</summary>
    public event Action<double>? FrameTimed;

    /// <summary>Opens the window; returns false (with the reason logged) when no window can be opened.</summary>
    public bool Open()
    {
        var why = DisplayCheck.WhyNoWindow();
        if (why is not null)
        {
            Log.Error(why);
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        DisplayCheck.ReleaseProbe();
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return false;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(_options.TargetFrameRate);
        Time.TargetFrameRate = _options.TargetFrameRate;
        _input = new RaylibInputSource();
        GameInput.Source = _input;
        _draw2D = new RaylibDraw2D();
        _worldTextures = new RaylibTextureCache();
        _world3D = new RaylibWorldRenderer(_worldTextures);
        AddPass(0, _world3D);
        AddPass(1000, new RaylibScreenRenderer(_draw2D));
        AddPass(int.MaxValue, new CapturePass());
        Rendering.ScreenCapture.HostAttached = true;
        _audio = RaylibAudioBackend.TryOpen();
        if (_audio is not null) Audio.AudioDevice.Backend = _audio;
        _open = true;
        return true;
    }

    /// <summary>Adds a drawing pass; passes draw in increasing order (3D is 0, screen drawables 1000).</summary>
    public void AddPass(int order, IFrameRenderer pass)
    {
        _passes.Add((order, pass));
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Runs frames until the window is closed, the frame limit is reached or <paramref name="stop"/> says so.</summary>
    public void Run(GameWorld world, Func<bool>? stop = null)
    {
        if (!_open) throw new InvalidOperationException("Open the window first.");
        // A world made after the window opened resets input to nothing: the window's input goes back in.
        if (_input is not null) GameInput.Source = _input;
        var passes = new CompositeRenderer(this);
        var clock = Stopwatch.StartNew();
        bool shotPending = _options.ScreenshotPath is not null;
        while (true)
        {
            // Closed with the screenshot still to take (a run without a frame limit): one more frame is drawn and saved.
            bool closing = RL.WindowShouldClose();
            if (closing && !shotPending) break;
            if (Time.TargetFrameRate != _options.TargetFrameRate)
            {
                _options.TargetFrameRate = Time.TargetFrameRate;
                RL.SetTargetFPS(Time.TargetFrameRate);
            }
            bool last = closing || (_options.Frames > 0 && FramesRendered + 1 >= _options.Frames);
            float frame = 1f / Math.Max(1, _options.TargetFrameRate);
            bool fixedStep = _options.FixedStep || _options.Frames > 0;
            float dt = FramesRendered == 0 || fixedStep ? frame : Math.Min(RL.GetFrameTime(), kMaxFrameSeconds);
            double start = clock.Elapsed.TotalSeconds;
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            world.Tick(dt, passes);
            if (last && shotPending)
            {
                Capture(_options.ScreenshotPath!);
                shotPending = false;
            }
            RL.EndDrawing();
            FramesRendered++;
            FrameTimed?.Invoke(clock.Elapsed.TotalSeconds - start);
            if (last || (stop?.Invoke() ?? false)) break;
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; false (with the reason logged) when it could not be written.</summary>
    public static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? error = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, ScreenAsPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
        }
        if (error is null)
        {
            Log.Info($"Screenshot saved to {path}");
            return true;
        }
        Log.Error($"Could not save the screenshot to {path}: {error}");
        Rendering.ScreenCapture.ReportFailedSave();
        return false;
    }

    /// <summary>The picture drawn so far this frame, encoded as PNG.</summary>
    private static unsafe byte[] ScreenAsPng()
    {
        var shot = ResolvedScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png"u8) data = RL.ExportImageToMemory(shot, (sbyte*)type, &size);
            if (data == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { RL.MemFree(data); }
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    private const int kGlReadFramebuffer = 0x8CA8, kGlDrawFramebuffer = 0x8CA9, kGlFramebuffer = 0x8D40, kGlColorBufferBit = 0x4000;

    /// <summary>
    /// The window's picture as it will be shown. The window is multisampled, and reading its back buffer directly
    /// gives one sample a pixel (no anti-aliasing, thin lines broken up); blitting it into a plain target first
    /// resolves the samples, as showing the frame does.
    /// </summary>
    private static Image ResolvedScreen()
    {
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        var target = RL.LoadRenderTexture(w, h);
        if (target.Id == 0) return RL.LoadImageFromScreen();
        try
        {
            Rlgl.BindFramebuffer(kGlReadFramebuffer, 0);
            Rlgl.BindFramebuffer(kGlDrawFramebuffer, target.Id);
            rlBlitFramebuffer(0, 0, w, h, 0, 0, w, h, kGlColorBufferBit);
            Rlgl.BindFramebuffer(kGlFramebuffer, 0);
            var image = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(ref image);           // a framebuffer's first row is the bottom of the picture
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);   // the window's alpha means nothing: opaque
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    // Raylib-cs binds this rlgl call without its arguments.
    [System.Runtime.InteropServices.DllImport("raylib")]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (!_open) return;
        Rendering.ScreenCapture.HostAttached = false;
        if (_audio is not null)
        {
            Audio.AudioDevice.Backend = new Audio.NullAudioBackend();
            _audio.Dispose();
        }
        _input?.Dispose();
        _world3D?.Dispose();
        _worldTextures?.Dispose();
        _draw2D?.Dispose();
        RL.CloseWindow();
        _open = false;
    }

    /// <summary>Saves the screenshots asked for this frame, after everything else has drawn.</summary>
    private sealed class CapturePass : IFrameRenderer
    {
        public void Render(GameWorld world)
        {
            foreach (var (path, done) in Rendering.ScreenCapture.TakePending())
            {
                bool saved = Capture(path);
                done?.Invoke(saved);
            }
        }
    }

    private sealed class CompositeRenderer(RaylibHost host) : IFrameRenderer
    {
        public void Render(GameWorld world)
        {
            foreach (var (_, pass) in host._passes) pass.Render(world);
        }
    }
}
