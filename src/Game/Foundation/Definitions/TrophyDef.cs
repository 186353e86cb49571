namespace Morvane.Game.Foundation.Definitions;

/// <summary>A trophy of the trophy cabinet. One row of "DataTables/TrophyDefs".</summary>
public sealed class TrophyDef
{
    public string id = "";
    public string name = "";
    public string description = "";
    /// <summary>Resource path of the trophy's model.</summary>
    public string modelId = "";
    /// <summary>Display order on the trophies screen, ascending.</summary>
    public int order;
}
