using Morvane.Game.Model.Moments;

namespace Morvane.Game.Foundation.Definitions;

// The moments table, for callers that want it kept rather than read afresh.
public sealed partial class GlobalDefsManager
{
    private OrderedDictionary<string, MomentsMatchDef>? _momentMatchDefs;

    /// <summary>The moments by id, loaded on first use and kept.</summary>
    public OrderedDictionary<string, MomentsMatchDef> MomentsMatchDefs =>
        _momentMatchDefs ??= LoadDefs<MomentsMatchDef>(kFileNameMomentsMatchDefs, d => d.id);
}
