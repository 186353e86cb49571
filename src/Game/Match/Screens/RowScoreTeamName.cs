using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The band naming the side a page of the paged scorecard is about.</summary>
public sealed class RowScoreTeamName : Behaviour
{
    public Label? TeamName;
}
