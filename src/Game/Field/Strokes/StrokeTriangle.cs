namespace Morvane.Game.Field.Strokes;

/// <summary>Three indices into a stroke record's vertices.</summary>
public readonly record struct StrokeTriangle(int I0, int I1, int I2)
{
    public int this[int corner] => corner switch
    {
        0 => I0,
        1 => I1,
        2 => I2,
        _ => throw new ArgumentOutOfRangeException(nameof(corner)),
    };
}
