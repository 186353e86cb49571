namespace Morvane.Game.Model;

/// <summary>Strength of the computer side.</summary>
public enum Difficulty
{
    Normal = 0,
    Pro = 1,
    Legend = 2,
}
