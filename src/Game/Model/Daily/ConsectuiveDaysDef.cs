namespace Morvane.Game.Model.Daily;

/// <summary>A days-to-reward record; no table of them is read.</summary>
public class ConsectuiveDaysDef
{
    public int daysRequired = 1;
    public string rewardID = string.Empty;
}
