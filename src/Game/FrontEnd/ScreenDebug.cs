using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The debug menu, which a player's build never offers: opening it only logs that it should not be there
/// and leaves it hidden, so the navigation bar's back and home lead out again.
/// </summary>
public sealed class ScreenDebug : UI.Screen
{
    public const int kMaxButtonsPerRow = 1;
    public const string kNotInRelease = "ScreenDebug: Debug Menu should not be available in release build!?";

    /// <summary>One debug button: its label and what it does.</summary>
    public sealed record ButtonInfo(string label, Action onClick);

    public RectTransform? buttonsAnchor, dailyMomentsAnchor, dailyAchAnchorAvail, dailyAchAnchorCurrent;
    public CanvasGroup? groupButtons, groupDailyChalleneges, groupDailyAchievements;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenDebug>(10, (screen, root) =>
    {
        screen.groupButtons = UINode.CreateStretched("GroupButtons", root).GameObject.AddComponent<CanvasGroup>();
        screen.groupDailyChalleneges = UINode.CreateStretched("GroupDailyChallenges", root).GameObject.AddComponent<CanvasGroup>();
        screen.groupDailyAchievements = UINode.CreateStretched("GroupDailyAchievements", root).GameObject.AddComponent<CanvasGroup>();
        screen.buttonsAnchor = UINode.CreateStretched("ButtonsAnchor", screen.groupButtons.Transform);
    });

    public override void Enable() => Log.Error(kNotInRelease);
}
