using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.UI.Demo;

/// <summary>
/// The popups mode (--mode popups): the game boots as usual, and once the popup screen is up a popup
/// and two notification bars are queued, so they show over the front end as the game shows them.
/// </summary>
public sealed class PopupsDemo : Behaviour
{
    public const string kMode = "popups";
    public const string kSceneName = "ScenePopupsDemo";
    public const string kTitle = "WELCOME TO THE MORVANE";
    public const string kMessage = "Six clubs, thirty fixtures and a final. Pick your club and play your way to the trophy.";

    private bool _queued;

    public static void Build()
    {
        new GameObject(nameof(PopupsDemo)) { KeepAcrossScenes = true }.AddComponent<PopupsDemo>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_queued || ScreenPopups.Instance is not { } popups) return;
        _queued = true;
        popups.QueuePopUpInfo(kTitle, kMessage, null, ScreenPopups.kdefaultText_Ok, UIIcons.Get(UIIcons.kTrophyGold));
        popups.QueueNotification("ACHIEVEMENT UNLOCKED", "First match played", UIIcons.kTrophyGold, null);
        popups.QueueNotification("DAILY CHALLENGE", "Today's challenge is ready", UIIcons.kDaily, null);
    }
}
