using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Setup;

namespace Morvane.Game.Model.Moments;

/// <summary>Finds moments in the authored table, or makes a random one when the table cannot supply it.</summary>
public static class MomentsDatabase
{
    public const string kRandomId = "random";
    public const string kRandomEventName = "Brindlewick Random Moment";
    public const string kRandomDescription = "This is a random game, you know the drill";

    /// <summary>A new moment on the definition of that id.</summary>
    public static MatchDataMoments LoadMoment(string? defID) => new(LoadDef(defID));

    /// <summary>
    /// The row of that id, read afresh from the table; a random row for an empty id; a random moment
    /// for an unknown id or an empty table.
    /// </summary>
    public static MomentsMatchDef LoadDef(string? uniqueID)
    {
        var table = GlobalDefsManager.LoadDefs<MomentsMatchDef>(GlobalDefsManager.kFileNameMomentsMatchDefs, d => d.id);
        if (table.Count == 0)
        {
            Log.Error("No moment defs!");
            return MakeRandomMomentDef(kRandomId);
        }
        if (string.IsNullOrEmpty(uniqueID))
            return table.GetAt(GameRandom.Shared.Range(0, table.Count)).Value;
        if (table.TryGetValue(uniqueID, out var def))
            return def;
        Log.Warning("Provided def id does not exist");
        return MakeRandomMomentDef(kRandomId);
    }

    /// <summary>A random match from a random mid-match state, without reward or conditions.</summary>
    public static MomentsMatchDef MakeRandomMomentDef(string id)
    {
        var def = MatchDataBuilder.MakeMatchDef_Random<MomentsMatchDef>();
        MatchDataBuilder.SetDefProgress_Random(def);
        def.id = id;
        def.eventName = kRandomEventName;
        def.descriptionShort = kRandomDescription;
        return def;
    }
}
