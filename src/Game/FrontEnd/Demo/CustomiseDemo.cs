using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The cosmetics mode: the game boots as usual, the front end's director opens the cosmetics screen,
/// and the bats row steps on once, to a bat still to be earned.
/// </summary>
public sealed class CustomiseDemo : Behaviour
{
    public const string kMode = "customise";
    public const string kSceneName = "SceneCustomiseDemo";

    private int _step;

    public static void Build()
    {
        new GameObject(nameof(CustomiseDemo)) { KeepAcrossScenes = true }.AddComponent<CustomiseDemo>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_step > 1 || GameManager.Instance is not { Booted: true } || SceneStructure.Current is not { IsInitialised: true, IsOpening: false } front
            || UI.SceneManager.Instance is not { IsSwitching: false } || ScreenManager.Instance is not { } screens
            || screens.CurrentFadeState != ScreenManager.FadeState.Up) return;
        if (_step++ == 0)
        {
            front.ScreenCustomise_Open();
            return;
        }
        if (screens.GetScreen<ScreenCustomisation>(nameof(ScreenCustomisation)) is { } screen
            && screen.cosmeticButtons.TryGetValue(Foundation.Definitions.GlobalDefsManager.kCosmeticKey_Bat, out var bats))
            bats.BUTTON_Next();
    }
}
