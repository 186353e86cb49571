namespace Morvane.Game.Field.Fielding;

/// <summary>One authored field setting: the name the field radar shows and the anchors it uses, by name.</summary>
public sealed class FieldSettingData
{
    public string Name = string.Empty;
    public List<string> FieldPositions = new();
}
