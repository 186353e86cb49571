namespace Morvane.Game.Foundation.Definitions;

/// <summary>A team's ticket link, opened by the loading screen's ticket button. One row of "DataTables/TicketPurchaseTracking".</summary>
public sealed class TicketPurchaseTrackingDefs
{
    /// <summary>The team's full name.</summary>
    public string teamName = "";
    public string trackedUrl = "";
}
