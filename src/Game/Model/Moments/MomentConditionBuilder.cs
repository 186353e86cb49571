using Morvane.Engine.Core;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Moments;

/// <summary>Turns a condition record into the object of its class.</summary>
public static class MomentConditionBuilder
{
    private delegate MomentCondition Make(object? arg1, object? arg2, object? arg3);

    /// <summary>Condition classes by type key.</summary>
    private static readonly Dictionary<string, Make> consitionsMap = new(StringComparer.Ordinal)
    {
        ["winMatch"] = (a, b, c) => new MC_GenericWin(a, b, c),
        ["lastBowler"] = (a, b, c) => new MC_LastBowler(a, b, c),
        ["batterNotOut"] = (a, b, c) => new MC_BatterNotOut(a, b, c),
        ["consecutiveSixes"] = (a, b, c) => new MC_ConsecutiveSixes(a, b, c),
        ["batterScore"] = (a, b, c) => new MC_BatterScore(a, b, c),
        ["partnershipScore"] = (a, b, c) => new MC_PartnerScore(a, b, c),
        ["finalRuns"] = (a, b, c) => new MC_FinalRuns(a, b, c),
        ["spinnerWickets"] = (a, b, c) => new MC_SpinnerWickets(a, b, c),
        ["moreSixesThanFours"] = (a, b, c) => new MC_SixesToFours(a, b, c),
        ["maxWicketsLost"] = (a, b, c) => new MC_WicketsInMoment(a, b, c),
        ["restrictOpponent"] = (a, b, c) => new MC_MaxOpponentScore(a, b, c),
        ["minimumSixes"] = (a, b, c) => new MC_MinSixes(a, b, c),
        ["wicketsTaken"] = (a, b, c) => new MC_WicketsTaken(a, b, c),
    };

    /// <summary>Every type key a condition record may carry.</summary>
    public static IReadOnlyCollection<string> TypeKeys => consitionsMap.Keys;

    /// <summary>The condition of a record; none (logged) for a missing record or one without a "type" text.</summary>
    public static MomentCondition? BuildCondition(IReadOnlyDictionary<string, object>? map)
    {
        if (map == null || !map.TryGetValue(MomentConditionDef.kType, out var type) || type is not string typeStr)
        {
            Log.Error("given object does not match correct structure: " + (map == null ? "null" : JsonConvert.SerializeObject(map)));
            return null;
        }
        return BuildCondition(typeStr, Arg(map, MomentConditionDef.kArg1), Arg(map, MomentConditionDef.kArg2),
            Arg(map, MomentConditionDef.kArg3));
    }

    /// <summary>The condition of a type key with its three arguments; none (logged) for an unknown key.</summary>
    public static MomentCondition? BuildCondition(string typeStr, object? arg1, object? arg2, object? arg3)
    {
        if (!consitionsMap.TryGetValue(typeStr, out var make))
        {
            Log.Error("Moment Condition " + typeStr + " doesn't exist!");
            return null;
        }
        return make(arg1, arg2, arg3);
    }

    private static object? Arg(IReadOnlyDictionary<string, object> map, string key) => map.TryGetValue(key, out var value) ? value : null;
}
