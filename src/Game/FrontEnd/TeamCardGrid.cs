using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>The six clubs' cards in a 3x2 grid, in club order, as both club pickers lay them out.</summary>
public static class TeamCardGrid
{
    /// <summary>The top row's centre: the two rows sit in the middle of the space under the bar.</summary>
    public const float kTop = 129f;

    /// <summary>Builds the six cards under <paramref name="parent"/>; <paramref name="onClick"/> gets the club's index.</summary>
    public static (Button[] Buttons, Image[] Backgrounds) Build(RectTransform parent, Action<int> onClick)
    {
        var buttons = new Button[Model.Teams.PlayerDatabase.kTeamCount];
        var backgrounds = new Image[buttons.Length];
        for (int team = 0; team < buttons.Length; team++)
        {
            int column = team % 3, row = team / 3;
            float x = (column - 1) * (FrontEndLayout.kCardWidth + FrontEndLayout.kCardGap);
            float y = kTop - row * (FrontEndLayout.kCardHeight + FrontEndLayout.kCardGap);
            int club = team;
            buttons[team] = FrontEndLayout.TeamCard(parent, team, x, y, () => onClick(club), out backgrounds[team]);
        }
        return (buttons, backgrounds);
    }
}
