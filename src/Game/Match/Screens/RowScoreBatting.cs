using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>A batsman yet to bat: his name alone.</summary>
public sealed class RowScoreBatting : RowScore
{
    public new Label? Name;
}
