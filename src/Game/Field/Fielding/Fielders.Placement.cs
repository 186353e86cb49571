using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

public sealed partial class Fielders
{
    /// <summary>
    /// Puts every player on his anchor for the setting: the keeper on the keeper's anchor, the bowler on the
    /// bowling anchor with the ball, the other nine on the setting's anchors in slot order. The whole side is
    /// mirrored in x for a left-handed striker.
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

        foreach (var f in fielders) f.Transform.SetParent(null, true);

        int hand = SceneGameplay?.Striker?.HandIndex ?? 0;
        Transform.LocalScale = new Vector3(1 - 2 * hand, 1f, 1f);

        if (match is null) return;
        int keeperSlot = match.BowlingTeam.PlayerIndexKeeper;
        int bowlerSlot = match.BowlingTeam.PlayerIndexBowler;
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
    }

    private bool Valid(int slot) => slot >= 0 && slot < fielders.Length;

    private void PlaceKeeper(Fielder keeper)
    {
        keeper.SetFieldingPosition(Keeper, true);
        keeper.StartFielding();
        keeper.Bowler = false;
        KeeperFielder = keeper;
    }
}
