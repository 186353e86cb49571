using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The base of the match-end screens: filled when it opens, Continue and View Scorecard raised as events for
/// the director, and a share of the screen with the result line.
/// </summary>
public abstract class ScreenMatchEndBase : Screen
{
    public const string kShareEvent = "Share:MatchComplete";

    public event Action? SelectContinue;
    public event Action? SelectViewScoreCard;

    /// <summary>The result line the share's text carries.</summary>
    public string resultString = "";

    /// <summary>Run once a share has finished and the panels are back.</summary>
    public Action? onShared;

    /// <summary>The match to show: the director's current match (the profile no longer holds it as current).</summary>
    public MatchData? Match;

    public override void Enable()
    {
        base.Enable();
        ScreenManager.Instance?.ScreenBackground?.Disable();
        InitScreen();
    }

    public abstract void InitScreen();

    public virtual void ButtonContinue_OnClick() => SelectContinue?.Invoke();

    public virtual void ButtonViewScoreCard_OnClick() => SelectViewScoreCard?.Invoke();

    public virtual void PreShareScreen() { }

    public virtual void PostShareScreen() { }

    /// <summary>Swaps to the share layout, shares the screen with the result line, and swaps back when the share is done.</summary>
    public void ShareScreenshot()
    {
        PreShareScreen();
        string format = GlobalDefsManager.Instance?.commonDefs?.shareText_MatchEndScreen ?? "{Result}";
        string text = StringFormatUtil.Format(format, "Result", resultString);
        NativeShare.AttachAndShareScreenshotWithText(GameObject, text, () => { PostShareScreen(); onShared?.Invoke(); });
        Analytics.DesignEvent(kShareEvent);
    }

    protected static void Set(Label? label, string text) => EndScreenLayout.Set(label, text);
}
