namespace Morvane.Game.UI;

/// <summary>Puts the interface's code-built assets into the asset store: the managers' and screens' templates, icons and backgrounds.</summary>
public static class UIAssets
{
    public static void Register()
    {
        TransitionManager.RegisterTemplate();
        ScreenManagerTemplate.Register();
        ScreenNavBar.RegisterTemplate();
        SceneManager.RegisterTemplate();
        Popups.ScreenPopups.RegisterTemplate();
        ScreenConfirmation.RegisterTemplate();
        Tutorials.TutorialManager.RegisterTemplate();
        UIIcons.Register();
        BackgroundPainter.Register();
    }
}
