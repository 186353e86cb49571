namespace Morvane.Game.Foundation.Definitions;

/// <summary>A reward: the trophies and cosmetics it unlocks. One row of "DataTables/RewardDefs".</summary>
public sealed class RewardDef
{
    public string id = "";
    public List<string> trophies = new();
    public List<string> cosmetics = new();
}
