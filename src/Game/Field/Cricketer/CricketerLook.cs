using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>What a cricketer wears for the part he plays.</summary>
public enum CricketerRole
{
    /// <summary>Pads, gloves, a helmet and a bat.</summary>
    Batsman,
    /// <summary>A cap and bare hands.</summary>
    Fielder,
    /// <summary>Pads, big gloves and a cap.</summary>
    Keeper,
}

/// <summary>How a cricketer looks: kit colours, skin and hair, the shirt number and the gear of the role.</summary>
public sealed record CricketerLook(Color Primary, Color Secondary, Color Skin, Color Hair, int Number, CricketerRole Role = CricketerRole.Fielder,
    bool Female = false);
