using Newtonsoft.Json;

namespace Morvane.Game.Model.Moments;

/// <summary>
/// A win condition as authored: "type" (the condition's key) and up to three arguments "arg1" to
/// "arg3", each a 32-bit integer or a text. The condition built from it is kept beside the entries,
/// never saved.
/// </summary>
public class MomentConditionDef : Dictionary<string, object>
{
    public const string kType = "type";
    public const string kArg1 = "arg1";
    public const string kArg2 = "arg2";
    public const string kArg3 = "arg3";

    [JsonIgnore]
    private MomentCondition? _condition;

    public MomentConditionDef()
        : base(StringComparer.Ordinal)
    {
    }

    public MomentConditionDef(string type)
        : this()
    {
        this[kType] = type;
    }

    public MomentConditionDef(string type, object? arg1, object? arg2, object? arg3)
        : this(type)
    {
        if (arg1 != null)
            this[kArg1] = arg1;
        if (arg2 != null)
            this[kArg2] = arg2;
        if (arg3 != null)
            this[kArg3] = arg3;
    }

    /// <summary>The built condition; built on first use and kept, tried again on the next use when the record builds nothing.</summary>
    [JsonIgnore]
    public MomentCondition? AsCondition => _condition ??= MomentConditionBuilder.BuildCondition(this);

    /// <summary>The record's type key, or none.</summary>
    [JsonIgnore]
    public string? TypeKey => TryGetValue(kType, out var type) ? type as string : null;
}
