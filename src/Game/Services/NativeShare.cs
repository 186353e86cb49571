using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Services;

/// <summary>
/// Shares what is on the display: the screen is captured to "screenshot.png" in the data folder (replaced
/// whole, never half-written) and, on the desktop, a notification bar says where the picture was saved.
/// The caller switches its panels to their share layout first and gets its callback once the share is done.
/// </summary>
public sealed class NativeShare : Behaviour
{
    public const string kShareTitle = "SCREENSHOT SAVED";
    public const string kCaptureFailed = "The screenshot could not be saved.";
    private const string kPartSuffix = ".part.png";

    public string ScreenshotName = "screenshot.png";

    /// <summary>The last share's text and picture, as handed to the platform.</summary>
    public string? LastSharedText { get; private set; }
    public string? LastSharedPath { get; private set; }

    public static string ScreenshotPath(string name) => Path.Combine(DataFolders.PersistentDataPath, name);

    public void ShareScreenshotWithText(string text, Action? completeCallback) => StartRoutine(CaptureScreenShotAndShare(text, completeCallback));

    /// <summary>Shares from any screen object, adding the share component to it when it has none.</summary>
    public static NativeShare AttachAndShareScreenshotWithText(GameObject root, string text, Action? completeCallback)
    {
        var share = root.GetComponent<NativeShare>() ?? root.AddComponent<NativeShare>();
        share.ShareScreenshotWithText(text, completeCallback);
        return share;
    }

    public IEnumerator<object?> CaptureScreenShotAndShare(string text, Action? completeCallback)
    {
        string path = ScreenshotPath(ScreenshotName);
        string part = path + kPartSuffix;
        bool? captured = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Delete(path);
            if (File.Exists(part)) File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{kCaptureFailed} {e.Message}");
            completeCallback?.Invoke();
            yield break;
        }
        ScreenCapture.CaptureScreenshot(part, ok => captured = ok);
        while (captured is null) yield return null;
        if (captured == true && File.Exists(part))
        {
            try
            {
                // The picture appears under its name only once it is whole.
                File.Move(part, path, overwrite: true);
                Share(text, path, null, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{kCaptureFailed} {e.Message}");
            }
        }
        else
        {
            Log.Warning(kCaptureFailed);
        }
        completeCallback?.Invoke();
    }

    /// <summary>The desktop's share: the picture stays in the data folder, and a bar says where.</summary>
    public void Share(string shareText, string imagePath, string? url, string subject)
    {
        LastSharedText = shareText;
        LastSharedPath = imagePath;
        Log.Info($"Screenshot saved to {imagePath}");
        Notifications.QueueNotification(kShareTitle, imagePath);
    }
}
