using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// Which setting is in use. Outside the power play the index runs over attacking, then defensive, then
/// balanced; during it, it indexes the three power-play settings (attacking, defensive, balanced).
/// </summary>
public sealed partial class Fielders
{
    /// <summary>Run rate above which the computer sets a defensive field.</summary>
    public const float kDefensiveRunRate = 14f;
    /// <summary>Run rate below which the computer attacks.</summary>
    public const float kAttackingRunRate = 6f;

    /// <summary>The computer's choice: a random power-play setting, else a group by the batting side's run rate.</summary>
    public void SetFieldIndexBest()
    {
        var match = Match;
        if (match is null) return;
        if (match.PowerPlay)
        {
            wasPowerplay = true;
            fieldSettingIndex = Random.Range(0, PowerplayFields.Length);
            return;
        }
        wasPowerplay = false;
        float runRate = match.BattingTeam.RunRate;
        if (runRate > kDefensiveRunRate || match.SuperOver)
            fieldSettingIndex = AttackingFields.Length + Random.Range(0, DefensiveFields.Length);
        else if (runRate < kAttackingRunRate)
            fieldSettingIndex = Random.Range(0, AttackingFields.Length);
        else
            fieldSettingIndex = AttackingFields.Length + DefensiveFields.Length + Random.Range(0, BalancedFields.Length);
    }

    /// <summary>The human's field button: the next setting of the current list, wrapping to the first.</summary>
    public void CycleFielders()
    {
        bool powerPlay = Match?.PowerPlay ?? false;
        int count = powerPlay ? PowerplayFields.Length : AttackingFields.Length + DefensiveFields.Length + BalancedFields.Length;
        wasPowerplay = powerPlay;
        fieldSettingIndex++;
        if (fieldSettingIndex >= count) fieldSettingIndex = 0;
        SetFieldWithIndex(fieldSettingIndex);
    }

    /// <summary>The name of the setting in use, for the field radar.</summary>
    public string GetFieldName() => CurrentSetting(fieldSettingIndex)?.Name ?? string.Empty;

    private FieldSetting? CurrentSetting(int index)
    {
        if (Match?.PowerPlay ?? false)
            return index >= 0 && index < PowerplayFields.Length ? PowerplayFields[index] : null;
        if (index < 0) return null;
        if (index < AttackingFields.Length) return AttackingFields[index];
        index -= AttackingFields.Length;
        if (index < DefensiveFields.Length) return DefensiveFields[index];
        index -= DefensiveFields.Length;
        return index < BalancedFields.Length ? BalancedFields[index] : null;
    }

    /// <summary>Into the power play: the group's power-play setting.</summary>
    private int IntoPowerplayIndex(int index)
    {
        if (index < AttackingFields.Length) return 0;
        if (index < AttackingFields.Length + DefensiveFields.Length) return 1;
        return 2;
    }

    /// <summary>Out of the power play: the first setting of the power-play setting's group.</summary>
    private int OutOfPowerplayIndex(int index)
    {
        switch (index)
        {
            case 0: return 0;
            case 1: return AttackingFields.Length;
            case 2: return AttackingFields.Length + DefensiveFields.Length;
            default:
                Log.Info("Unexpected index " + index + ", just being safe");
                return 0;
        }
    }
}
