using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>What the bowler reads of the striker: his hand, where he stands and whether his stroke will meet the ball.</summary>
public interface IFieldingStriker
{
    /// <summary>0 right-handed, 1 left-handed.</summary>
    int HandIndex { get; }

    /// <summary>The batsman's own node (his guard position and facing).</summary>
    Transform Transform { get; }

    /// <summary>The moving body root (the animated node).</summary>
    Transform? BodyRoot { get; }

    Transform? SpineBone { get; }
    Transform? LeftFootBone { get; }
    Transform? RightFootBone { get; }

    /// <summary>Set when his chosen stroke will meet the ball.</summary>
    bool CanHitBall { get; }

    /// <summary>The bowler has released the ball.</summary>
    void Ball_BowledEvent();
}
