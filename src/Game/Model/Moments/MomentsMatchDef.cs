using Morvane.Game.Model.Setup;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Moments;

/// <summary>
/// A moment's definition, a row of "DataTables/MomentsMatchDefs": the match and its mid-match state,
/// the texts the screens show, the reward for completing it and up to three win conditions.
/// </summary>
public class MomentsMatchDef : MatchDataPresetDef
{
    public string eventName = string.Empty;
    public string descriptionShort = string.Empty;
    public string descriptionLong = string.Empty;
    /// <summary>The reward granted on completion; empty for none.</summary>
    public string rewardID = string.Empty;
    public MomentConditionDef? condition1;
    public MomentConditionDef? condition2;
    public MomentConditionDef? condition3;

    /// <summary>The condition records that are present, in order.</summary>
    [JsonIgnore]
    public IEnumerable<MomentConditionDef> ConditionDefs
    {
        get
        {
            if (condition1 != null)
                yield return condition1;
            if (condition2 != null)
                yield return condition2;
            if (condition3 != null)
                yield return condition3;
        }
    }

    /// <summary>
    /// The built conditions, in order. A record that builds nothing (an unknown type, logged) is
    /// treated as absent, so it neither blocks nor ends the moment.
    /// </summary>
    [JsonIgnore]
    public IEnumerable<MomentCondition> Conditions
    {
        get
        {
            foreach (var def in ConditionDefs)
            {
                if (def.AsCondition is { } condition)
                    yield return condition;
            }
        }
    }

    /// <summary>How many conditions take part (0 to 3).</summary>
    [JsonIgnore]
    public int conditionCount => Conditions.Count();

    /// <summary>Some present condition record has this type key.</summary>
    public bool HasCondition(string typeKey) => ConditionDefs.Any(d => d.TypeKey == typeKey);
}
