using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The quick-play wizard; its exit leads back to the title.</summary>
public sealed class ScreenQuickPlay : FrontEndPage
{
    public event Action? SelectExit;

    public static void RegisterTemplate() => RegisterPage<ScreenQuickPlay>("QUICK MATCH", "Choose a match in a few steps.");

    protected override void Build(RectTransform panel) => FrontEndLayout.Option("ButtonExit", panel, "EXIT", 0, -150, 300, () => SelectExit?.Invoke());
}
