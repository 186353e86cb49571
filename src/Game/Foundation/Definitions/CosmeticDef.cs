namespace Morvane.Game.Foundation.Definitions;

/// <summary>A cosmetic item for one slot. One row of "DataTables/CosmeticDefs".</summary>
public sealed class CosmeticDef
{
    public string id = "";
    /// <summary>The cosmetic slot it fills ("bat", "helmets", "superbatParticles"...).</summary>
    public string type = "";
    public string name = "";
    /// <summary>Available without being won.</summary>
    public bool autoUnlocked;
    public string description = "";
    /// <summary>Resource path of the cosmetic's object template.</summary>
    public string modelId = "";
    /// <summary>Display order on the customisation screen.</summary>
    public int order;
}
