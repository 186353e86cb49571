namespace Morvane.Game.Model;

/// <summary>Which squad of a team plays.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}
