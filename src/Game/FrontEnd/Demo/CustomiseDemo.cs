using Morvane.Game.Foundation.Definitions;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>The cosmetics mode: the front end opens the cosmetics screen and its bats row steps on once, to a bat still to be earned.</summary>
public sealed class CustomiseDemo : FrontEndDemo
{
    public const string kMode = "customise";
    public const string kSceneName = "SceneCustomiseDemo";

    private int _step;

    public static void Build() => Boot<CustomiseDemo>();

    protected override void Update()
    {
        if (_step > 1 || !Settled(out var front, out var screens)) return;
        if (_step++ == 0)
        {
            front.ScreenCustomise_Open();
            return;
        }
        if (screens.GetScreen<ScreenCustomisation>(nameof(ScreenCustomisation)) is { } screen
            && screen.cosmeticButtons.TryGetValue(GlobalDefsManager.kCosmeticKey_Bat, out var bats))
            bats.BUTTON_Next();
    }
}
