using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The debug menu. A player's build never offers it: opening it there only logs that it should not be
/// there and leaves it hidden, so the navigation bar's back and home lead out again. A debug build shows
/// its buttons, one to a row: the statistics of the current match.
/// </summary>
public sealed class ScreenDebug : UI.Screen
{
    public const int kMaxButtonsPerRow = 1;
    public const string kNotInRelease = "ScreenDebug: Debug Menu should not be available in release build!?";
    public const float kButtonWidth = 640f;

    /// <summary>One debug button: its label and what it does.</summary>
    public sealed record ButtonInfo(string label, Action onClick);

    public event Action? SelectStats;

    public RectTransform? buttonsAnchor, dailyMomentsAnchor, dailyAchAnchorAvail, dailyAchAnchorCurrent;
    public CanvasGroup? groupButtons, groupDailyChalleneges, groupDailyAchievements;

    /// <summary>Whether the menu opens (a debug build) or only logs (a player's build).</summary>
    public bool DebugBuild = ScreenOptions.kDebugBuild;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenDebug>(10, (screen, root) =>
    {
        screen.groupButtons = UINode.CreateStretched("GroupButtons", root).GameObject.AddComponent<CanvasGroup>();
        screen.groupDailyChalleneges = UINode.CreateStretched("GroupDailyChallenges", root).GameObject.AddComponent<CanvasGroup>();
        screen.groupDailyAchievements = UINode.CreateStretched("GroupDailyAchievements", root).GameObject.AddComponent<CanvasGroup>();
        screen.buttonsAnchor = UINode.CreateStretched("ButtonsAnchor", screen.groupButtons.Transform);
        screen.AddButtons(new ButtonInfo("STATS", () => screen.SelectStats?.Invoke()));
    });

    /// <summary>The buttons in rows of <see cref="kMaxButtonsPerRow"/> down from the top of the content.</summary>
    public void AddButtons(params ButtonInfo[] buttons)
    {
        if (buttonsAnchor is null) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            int row = i / kMaxButtonsPerRow, column = i % kMaxButtonsPerRow;
            float x = (column - (kMaxButtonsPerRow - 1) / 2f) * (kButtonWidth + UITheme.kSafeMargin);
            float y = 540 - FrontEndLayout.kContentTop - UITheme.kMinButtonHeight / 2 - 40 - row * (UITheme.kMinButtonHeight + 32);
            FrontEndLayout.Option("Button" + buttons[i].label, buttonsAnchor, buttons[i].label, x, y, kButtonWidth, buttons[i].onClick);
        }
    }

    public override void Enable()
    {
        if (!DebugBuild)
        {
            Log.Error(kNotInRelease);
            return;
        }
        base.Enable();
    }
}
