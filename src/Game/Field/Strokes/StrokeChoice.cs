namespace Morvane.Game.Field.Strokes;

/// <summary>What a stroke choice came to.</summary>
public enum StrokeChoice
{
    /// <summary>Nothing to choose against and no earlier stroke to play.</summary>
    None,
    /// <summary>Nothing to choose against (the ball is not on the delivery's flight): the earlier stroke plays again.</summary>
    Replayed,
    /// <summary>The computer lets a ball it cannot reach go: no stroke at all.</summary>
    NoStroke,
    Clean,
    Edge,
    Miss,
}
