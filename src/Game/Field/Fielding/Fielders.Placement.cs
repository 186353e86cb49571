using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

public sealed partial class Fielders
{
    /// <summary>
    /// Puts every player on his anchor for the setting: the keeper on the keeper's anchor, the bowler on the
    /// bowling anchor with the ball, the other nine on the setting's anchors in slot order. The field faces the
    /// bowling end and its anchors are mirrored in x for a left-handed striker.
    /// </summary>
    public void SetFieldWithIndex(int index)
    {
        var match = Match;
        var setting = CurrentSetting(index);
        if (setting is null)
        {
            Log.Error($"No field setting at index {index}");
            return;
        }
        for (int i = 0; i < fieldingPositions.Length; i++)
            fieldingPositions[i] = i < setting.FieldPositions.Length ? setting.FieldPositions[i] : null;

        int keeperSlot = match?.BowlingTeam.PlayerIndexKeeper ?? -1;
        int bowlerSlot = match?.BowlingTeam.PlayerIndexBowler ?? -1;
        if (match is not null && EachOnHisOwnAnchor(keeperSlot, bowlerSlot))
        {
            // Every player goes to an anchor of his own and none holds anything else: each can move straight
            // there, keeping the scale that taking him off the field with his world pose would have given him
            // (the only part of that pose his placement keeps).
            foreach (var f in fielders) f.Transform.LocalScale = f.Transform.LossyScale;
        }
        else
        {
            foreach (var f in fielders) f.Transform.SetParent(null, true);
        }

        OrientField(SceneGameplay?.Striker?.HandIndex ?? 0, match?.BowlingEndIndex ?? 0);

        if (match is null) return;
        KeeperFielder = null;
        BowlerFielder = null;

        if (keeperSlot == bowlerSlot)
        {
            // A hand-made or damaged match can name one player for both. He bowls; the one fielder
            // left without an anchor keeps wicket for this delivery.
            Log.Error($"Player slot {keeperSlot} is both the keeper and the bowler; another fielder keeps wicket");
        }
        else if (Valid(keeperSlot))
        {
            PlaceKeeper(fielders[keeperSlot]);
        }

        if (Valid(bowlerSlot))
        {
            var bowler = fielders[bowlerSlot];
            bowler.SetFieldingPosition(Bowler, false);
            bowler.Bowler = true;
            bowler.AttachBallToHand();
            BowlerFielder = bowler;
        }

        int next = 0;
        for (int slot = 0; slot < fielders.Length; slot++)
        {
            if (slot == bowlerSlot || (slot == keeperSlot && KeeperFielder is not null)) continue;
            var fielder = fielders[slot];
            if (next < fieldingPositions.Length && fieldingPositions[next] is { } anchor)
            {
                next++;
                fielder.SetFieldingPosition(anchor, false);
                fielder.StartFielding();
                fielder.Bowler = false;
            }
            else if (KeeperFielder is null)
            {
                PlaceKeeper(fielder);
            }
            else
            {
                Log.Error($"No anchor left for player slot {slot}: he stands with the keeper");
                fielder.SetFieldingPosition(Keeper, false);
                fielder.StartFielding();
                fielder.Bowler = false;
            }
        }

        // Only the bowler's bones take part in play (his hand releases the ball, his front heel can overstep);
        // the others run, turn and catch by their clips' root motion and events, and are posed when drawn.
        foreach (var f in fielders)
            if (f.Animator is { } animator)
                animator.CullingMode = f == BowlerFielder ? AnimatorCullingMode.AlwaysAnimate : AnimatorCullingMode.CullUpdateTransforms;
    }

    /// <summary>
    /// The side faces the bowling end (turned half round for end 1) and its anchors take the striker's hand:
    /// a left-hander's field is the right-hander's mirrored in x. Only the anchors' places and facings are
    /// mirrored, never a node's scale, so the players keep their own bodies, shirt numbers and bowling arms.
    /// </summary>
    public void OrientField(int strikerHand, int bowlingEnd)
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = MathUtil.Euler(0f, bowlingEnd == 1 ? 180f : 0f, 0f);
        float mirror = HandMirror(strikerHand);
        foreach (var (anchor, authored) in _authored)
        {
            anchor.LocalPosition = authored.Position with { X = mirror * authored.Position.X };
            anchor.LocalRotation = MathUtil.Euler(0f, mirror * authored.Yaw, 0f);
        }
    }

    /// <summary>1 for a right-handed striker, -1 for a left-hander: the sign of x in his field.</summary>
    public static float HandMirror(int strikerHand) => strikerHand == 1 ? -1f : 1f;

    private bool Valid(int slot) => slot >= 0 && slot < fielders.Length;

    /// <summary>
    /// Whether this placement puts every player on an anchor no other player takes (a distinct keeper and bowler
    /// and enough setting anchors for the rest) and those anchors hold nothing but players: then each of them
    /// ends up holding just its player, whether the players are first taken off the field or moved straight there.
    /// </summary>
    private bool EachOnHisOwnAnchor(int keeperSlot, int bowlerSlot)
    {
        if (keeperSlot == bowlerSlot || !Valid(keeperSlot) || !Valid(bowlerSlot)) return false;
        int needed = fielders.Length - 2;
        if (needed > fieldingPositions.Length || !HoldsOnlyPlayers(Keeper) || !HoldsOnlyPlayers(Bowler) || Keeper == Bowler) return false;
        for (int i = 0; i < needed; i++)
        {
            var anchor = fieldingPositions[i];
            if (anchor is null || anchor == Keeper || anchor == Bowler || !HoldsOnlyPlayers(anchor)) return false;
            for (int j = 0; j < i; j++)
                if (fieldingPositions[j] == anchor) return false;
        }
        return true;
    }

    private bool HoldsOnlyPlayers(Transform? anchor)
    {
        if (anchor is null) return false;
        for (int c = 0; c < anchor.ChildCount; c++)
        {
            var child = anchor.GetChild(c);
            bool player = false;
            foreach (var f in fielders) player |= f.Transform == child;
            if (!player) return false;
        }
        return true;
    }

    private void PlaceKeeper(Fielder keeper)
    {
        keeper.SetFieldingPosition(Keeper, true);
        keeper.StartFielding();
        keeper.Bowler = false;
        KeeperFielder = keeper;
    }
}
