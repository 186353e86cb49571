namespace Morvane.Game.Model.Setup;

/// <summary>
/// A match definition picked up part-way through: each side's valid balls faced, wickets and runs.
/// "team01" is the side batting first and "team02" the side batting second, whoever is human.
/// </summary>
public class MatchDataPresetDef : MatchDataDef
{
    public int ballsFaced_team01;
    public int wickets_team01;
    public int score_team01;
    public int ballsFaced_team02;
    public int wickets_team02;
    public int score_team02;
}
