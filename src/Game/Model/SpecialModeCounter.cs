using Morvane.Game.Foundation;
using Newtonsoft.Json;

namespace Morvane.Game.Model;

/// <summary>
/// The match's super-mode streaks. Three sixes in a row put the batting side into super-bat, three
/// tight deliveries in a row (wickets and valid balls of fewer than 4 runs) put the bowling side into
/// super-bowl; each mode then lasts a few deliveries. One counter serves both sides.
/// </summary>
public class SpecialModeCounter
{
    [JsonProperty]
    private int _wicketsForSuper = 3;
    [JsonProperty]
    private int _sixesForsuper = 3;
    [JsonProperty]
    private int _superBatLength = 3;
    [JsonProperty]
    private int _superBowlLength = 3;

    /// <summary>The current run of tight deliveries.</summary>
    public int ConsecutiveWickets;
    public int ConsecutiveSixes;
    /// <summary>Super-bowl deliveries left; super-bowl is on while above 0.</summary>
    public int RemainingSuperBowls;
    /// <summary>Super-bat deliveries left; super-bat is on while above 0.</summary>
    public int RemainingSuperBats;

    public SpecialModeCounter()
    {
    }

    public SpecialModeCounter(int sixesForsuper, int superBatLength, int wicketsForSuper, int superBowlLength)
    {
        _sixesForsuper = sixesForsuper;
        _superBatLength = superBatLength;
        _wicketsForSuper = wicketsForSuper;
        _superBowlLength = superBowlLength;
    }

    public SpecialModeCounter(SpecialModeCounter copy)
    {
        _wicketsForSuper = copy._wicketsForSuper;
        _sixesForsuper = copy._sixesForsuper;
        _superBatLength = copy._superBatLength;
        _superBowlLength = copy._superBowlLength;
        ConsecutiveWickets = copy.ConsecutiveWickets;
        ConsecutiveSixes = copy.ConsecutiveSixes;
        RemainingSuperBowls = copy.RemainingSuperBowls;
        RemainingSuperBats = copy.RemainingSuperBats;
    }

    [JsonIgnore]
    public bool IsSuperBat => RemainingSuperBats > 0;

    [JsonIgnore]
    public bool IsSuperBowl => RemainingSuperBowls > 0;

    /// <summary>Deliveries a super-bat run lasts.</summary>
    [JsonIgnore]
    public int superBatLength => _superBatLength;

    /// <summary>Deliveries a super-bowl run lasts.</summary>
    [JsonIgnore]
    public int superBowlLength => _superBowlLength;

    public void ProgressCounter(DeliveryData data) => ProgressCounter(data, out _, out _);

    /// <summary>Advances the streaks with one delivery, before it is scored, and says which modes it started.</summary>
    public void ProgressCounter(DeliveryData data, out bool startSuperBat, out bool startSuperBowl)
    {
        bool batWasOn = RemainingSuperBats > 0;
        bool bowlWasOn = RemainingSuperBowls > 0;

        if (data.IsWicket())
        {
            // A wicket ends super-bat at once; during super-bowl it neither uses it up nor starts the next run.
            RemainingSuperBats = 0;
            ConsecutiveSixes = 0;
            if (RemainingSuperBowls == 0)
                ConsecutiveWickets++;
        }
        else if (!data.IsValid())
        {
            ConsecutiveWickets = 0;
            RemainingSuperBowls = Math.Max(0, RemainingSuperBowls - 1);
        }
        else if (data.Score < 4)
        {
            ConsecutiveWickets++;
            ConsecutiveSixes = 0;
            RemainingSuperBats = Math.Max(0, RemainingSuperBats - 1);
        }
        else if (data.Score == 6)
        {
            ConsecutiveSixes++;
            ConsecutiveWickets = 0;
            RemainingSuperBowls = Math.Max(0, RemainingSuperBowls - 1);
        }
        else
        {
            ConsecutiveSixes = 0;
            RemainingSuperBats = Math.Max(0, RemainingSuperBats - 1);
            ConsecutiveWickets = 0;
            RemainingSuperBowls = Math.Max(0, RemainingSuperBowls - 1);
        }

        if (ConsecutiveWickets == _wicketsForSuper)
        {
            ConsecutiveWickets = 0;
            RemainingSuperBowls = _superBowlLength;
        }
        if (ConsecutiveSixes == _sixesForsuper)
        {
            ConsecutiveSixes = 0;
            RemainingSuperBats = _superBatLength;
        }

        startSuperBat = !batWasOn && RemainingSuperBats > 0;
        startSuperBowl = !bowlWasOn && RemainingSuperBowls > 0;
    }

    /// <summary>Clears the running streaks and both modes (at the change of innings).</summary>
    public void Reset()
    {
        ConsecutiveWickets = 0;
        ConsecutiveSixes = 0;
        RemainingSuperBowls = 0;
        RemainingSuperBats = 0;
    }

    public void DEBUG_PrepareForSuperBowler()
    {
        RemainingSuperBowls = 0;
        ConsecutiveWickets = _wicketsForSuper - 1;
    }

    public void DEBUG_PrepareForSuperBatter()
    {
        RemainingSuperBats = 0;
        ConsecutiveSixes = _sixesForsuper - 1;
    }

    /// <summary>Whether the streaks and the modes' lengths are not negative; faults go to the check.</summary>
    public bool Validate(RecordCheck check) =>
        check.NotNegative(_wicketsForSuper, nameof(_wicketsForSuper))
        && check.NotNegative(_sixesForsuper, nameof(_sixesForsuper))
        && check.NotNegative(_superBatLength, nameof(_superBatLength))
        && check.NotNegative(_superBowlLength, nameof(_superBowlLength))
        && check.NotNegative(ConsecutiveWickets, nameof(ConsecutiveWickets))
        && check.NotNegative(ConsecutiveSixes, nameof(ConsecutiveSixes))
        && check.NotNegative(RemainingSuperBowls, nameof(RemainingSuperBowls))
        && check.NotNegative(RemainingSuperBats, nameof(RemainingSuperBats));
}
