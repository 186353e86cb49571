using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The daily challenge: its main panel, its achievements and its moments, each of which sets the bar through the director.</summary>
public sealed class ScreenDailyChallenge : FrontEndPage
{
    public enum PanelState { Home, Achievements, Moments }

    public event Action? onOpenPanelAchievements, onOpenPanelMoments, onOpenPanelMain, OnPlayMomentEvent;
    public PanelState State { get; private set; }

    public static void RegisterTemplate() => RegisterPage<ScreenDailyChallenge>("DAILY CHALLENGES", "Today's moments and achievements.");

    protected override void Build(RectTransform panel)
    {
        FrontEndLayout.Option("ButtonMoments", panel, "MOMENTS", -250, -150, 420, () => SetPanelState(PanelState.Moments));
        FrontEndLayout.Option("ButtonAchievements", panel, "ACHIEVEMENTS", 250, -150, 420, () => SetPanelState(PanelState.Achievements));
        FrontEndLayout.Option("ButtonPlayMoment", panel, "PLAY MOMENT", 0, -40, 420, () => OnPlayMomentEvent?.Invoke());
    }

    public override void Enable()
    {
        base.Enable();
        SetPanelState(PanelState.Home);
    }

    public void SetPanelState(PanelState state)
    {
        State = state;
        switch (state)
        {
            case PanelState.Achievements: onOpenPanelAchievements?.Invoke(); break;
            case PanelState.Moments: onOpenPanelMoments?.Invoke(); break;
            default: onOpenPanelMain?.Invoke(); break;
        }
    }
}
