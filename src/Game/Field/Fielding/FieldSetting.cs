using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>One field setting as placed in the scene: the name the field radar shows and its anchor nodes, in order.</summary>
public sealed class FieldSetting
{
    public string Name;
    public Transform[] FieldPositions;

    public FieldSetting(string name, Transform[] fieldPositions)
    {
        Name = name;
        FieldPositions = fieldPositions;
    }
}
