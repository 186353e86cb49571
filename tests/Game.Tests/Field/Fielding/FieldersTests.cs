/*
 * Checks how the bowling side is placed on its anchors, how its field setting is chosen and
 * carried from one delivery to the next, and which fielder goes for a hit ball. Tests first change
 * the shared match state (balls faced, score, striker's hand, active bowler), then make the side
 * place or reset itself, and read the result from the fielders' transforms, roles and setting
 * index. That order matters, because changing the match state alone moves nobody: a switch into or
 * out of the power play shows only after the next placement, cycle or pre-delivery reset.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Field.Fielding;

/// <summary>
/// Group bounds are mostly taken from the setting arrays' lengths, but the theory data, the list of
/// placement steps and the literal index 8 rely on three power-play and nine other settings.
/// Changing the number of settings means revisiting those.
/// </summary>
public class FieldersTests : FieldingTestBase
{
    /// <summary>
    /// Both slots are looked up on each use, so they follow a test that changes the active bowler
    /// halfway.
    /// </summary>
    private int BowlerSlot => Match.BowlingTeam.PlayerIndexBowler;
    private int KeeperSlot => Match.BowlingTeam.PlayerIndexKeeper;

    /// <summary>
    /// Takes the power play as an argument instead of asking the match, so it can differ from what
    /// SettingAt will use unless the caller has set the match to agree.
    /// </summary>
    private int SettingCount(bool powerPlay) => powerPlay
        ? Side.PowerplayFields.Length
        : Side.AttackingFields.Length + Side.DefensiveFields.Length + Side.BalancedFields.Length;

    /// <summary>
    /// Turns a setting index into its setting as the side numbers them: outside the power play the
    /// index runs through attacking, then defensive, then balanced. Which list is used depends on
    /// the match at the moment of the call, so call it after the overs have been set.
    /// </summary>
    private FieldSetting SettingAt(int index)
    {
        if (Match.PowerPlay) return Side.PowerplayFields[index];
        var all = Side.AttackingFields.Concat(Side.DefensiveFields).Concat(Side.BalancedFields).ToArray();
        return all[index];
    }

    /// <summary>
    /// Thirty-six valid balls is six full overs, the first count at which the power play is over.
    /// Setting the count back to 0 brings the power play back.
    /// </summary>
    private void LeavePowerPlay() => Match.BattingTeam.ValidBallsFaced = 6 * 6;

    /// <summary>
    /// Gives 24 cases: three power-play and nine other settings, each at both bowling ends.
    /// </summary>
    public static TheoryData<int, bool, int> EverySettingAtBothEnds()
    {
        var data = new TheoryData<int, bool, int>();
        for (int end = 0; end < 2; end++)
        {
            for (int i = 0; i < 3; i++) data.Add(end, true, i);
            for (int i = 0; i < 9; i++) data.Add(end, false, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySettingAtBothEnds))]
    public void Every_setting_puts_the_eleven_on_their_anchors(int end, bool powerPlay, int index)
    {
        BowlFrom(end, powerPlay);
        Side.SetFieldWithIndex(index);
        var setting = SettingAt(index);

        // The field faces the bowling end: the keeper behind the striker's wicket, the bowler at the other
        // crease looking down the pitch at the striker, the outfield within the fielder-stop line.
        float battingZ = Striker.Transform.Position.Z;
        Assert.Equal(MathF.Sign(battingZ), MathF.Sign(Side.Keeper!.Position.Z));
        Assert.True(MathF.Abs(Side.Keeper.Position.Z) > MathF.Abs(battingZ));
        // The creases lie at equal distances either side of the origin, so the bowler's anchor is
        // the striker's z negated.
        Near(new Vector3(0f, 0f, -battingZ), Side.Bowler!.Position);
        // A dot product above 0.999 allows about 2.5 degrees between his facing and the line to
        // the striker.
        Assert.True(Vector3.Dot(Side.Bowler.Forward, Vector3.Normalize(Striker.Transform.Position - Side.Bowler.Position)) > 0.999f);
        Assert.All(Side.fielders, f => Assert.True(Boundary.Check(f.Transform.Position, BoundaryType.FielderStop) < 1f));
        Assert.Equal(FielderClips.kFieldIdle, Side.KeeperFielder!.Animator!.GetCurrentStateName());

        Assert.Same(Side.fielders[KeeperSlot], Side.KeeperFielder);
        Assert.Same(Side.fielders[BowlerSlot], Side.BowlerFielder);
        Assert.Same(Side.Keeper, Side.KeeperFielder!.Transform.Parent);
        Assert.Same(Side.Bowler, Side.BowlerFielder!.Transform.Parent);
        Assert.True(Side.KeeperFielder.Keeper);
        Assert.True(Side.BowlerFielder.Bowler);
        Assert.True(Side.BowlerFielder.HasBall);

        // Field positions are handed out in slot order, passing over the keeper and the bowler, so
        // a slot number is not a position number. With the keeper in slot 0 and the bowler in slot
        // 5, slots 1 to 4 take positions 0 to 3 and slot 6 takes position 4.
        int next = 0;
        for (int slot = 0; slot < Fielders.MaxFielders; slot++)
        {
            if (slot == KeeperSlot || slot == BowlerSlot) continue;
            var f = Side.fielders[slot];
            Assert.Same(setting.FieldPositions[next++], f.Transform.Parent);
            Near(f.Transform.Parent!.Position, f.Transform.Position);
            Assert.False(f.Bowler);
            Assert.False(f.Keeper);
            Assert.Same(f.StateFielding, f.StateMachine.CurrentState);
        }
        Assert.Equal(9, next);
        // Nine field positions plus the keeper's and bowler's anchors: eleven different parents
        // means no two players share one.
        Assert.Equal(11, Side.fielders.Select(f => f.Transform.Parent).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_left_handed_striker_mirrors_every_anchor_in_x_but_no_body(int end)
    {
        BowlFrom(end, powerPlay: false);
        Side.SetFieldWithIndex(0);
        // ToArray takes the poses now; a lazy query would read them after the next placement and
        // compare the left-hander's field with itself.
        var rightHanded = Side.fielders.Select(f => (f.Transform.Position, f.BodyRoot.Forward)).ToArray();

        Striker.TakeGuard(1, end);
        Side.SetFieldWithIndex(0);
        for (int i = 0; i < rightHanded.Length; i++)
        {
            var f = Side.fielders[i];
            Near(rightHanded[i].Position * new Vector3(-1, 1, 1), f.Transform.Position);
            Near(rightHanded[i].Forward * new Vector3(-1, 1, 1), f.BodyRoot.Forward);
            // Nothing is drawn through a mirror: shirt numbers read the right way round and arms stay the bowlers' own.
            Assert.True(f.BodyRoot.LocalToWorldMatrix.GetDeterminant() > 0f, $"{f.Name} is drawn mirrored");
        }
        // Going back to a right-hander must give the first positions again, which fails if
        // mirroring flips what the previous placement left behind.
        Striker.TakeGuard(0, end);
        Side.SetFieldWithIndex(0);
        for (int i = 0; i < rightHanded.Length; i++) Near(rightHanded[i].Position, Side.fielders[i].Transform.Position);
    }

    /// <summary>
    /// Sixty balls are ten overs, so the rate is the runs divided by ten. Rates of 6 and 14 both
    /// belong to the balanced group, and a super over gives a defensive field even at a rate of 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, "attacking")]
    [InlineData(59, false, "attacking")]   // 5.9 an over
    [InlineData(60, false, "balanced")]    // exactly 6
    [InlineData(140, false, "balanced")]   // exactly 14
    [InlineData(141, false, "defensive")]  // 14.1
    [InlineData(0, true, "defensive")]     // a super over
    public void The_computer_sets_its_field_by_the_run_rate(int runsInTenOvers, bool superOver, string group)
    {
        Match.BattingTeam.ValidBallsFaced = 60;
        Match.BattingTeam.Score = runsInTenOvers;
        Match.SuperOver = superOver;
        Assert.False(Match.PowerPlay);

        int a = Side.AttackingFields.Length, d = Side.DefensiveFields.Length;
        // The pick inside a group can vary, so it is repeated and each draw has to stay within the
        // group.
        for (int draw = 0; draw < 20; draw++)
        {
            Side.SetFieldIndexBest();
            int i = Side.GetFieldSettingIndex();
            string actual = i < a ? "attacking" : i < a + d ? "defensive" : "balanced";
            Assert.Equal(group, actual);
            Assert.False(Side.WasPowerplay);
        }
    }

    [Fact]
    public void In_the_power_play_the_computer_picks_any_of_the_three()
    {
        Assert.True(Match.PowerPlay);
        var seen = new HashSet<int>();
        // If the three settings are equally likely, the chance that 60 draws miss one is under one
        // in a billion.
        for (int draw = 0; draw < 60; draw++)
        {
            Side.SetFieldIndexBest();
            seen.Add(Side.GetFieldSettingIndex());
            Assert.True(Side.WasPowerplay);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// Crossing into the power play keeps only the group: the second defensive setting, a + 1,
    /// becomes power-play index 1. Crossing back gives the first setting of that group, so the
    /// result is a and not a + 1.
    /// </summary>
    [Fact]
    public void A_manual_field_is_carried_by_group_into_and_out_of_the_power_play()
    {
        LeavePowerPlay();
        int a = Side.AttackingFields.Length;
        Side.SetFieldWithIndex(0);
        while (Side.GetFieldSettingIndex() != a + 1) Side.CycleFielders(); // the second defensive setting
        Assert.False(Side.WasPowerplay);

        Match.BattingTeam.ValidBallsFaced = 0; // the power play is on again (a new innings)
        Side.PreDeliveryReset(isHumanBowling: true);
        Assert.Equal(1, Side.GetFieldSettingIndex());
        Assert.Equal(Side.PowerplayFields[1].Name, Side.GetFieldName());

        LeavePowerPlay();
        Side.PreDeliveryReset(isHumanBowling: true);
        Assert.Equal(a, Side.GetFieldSettingIndex());
        Assert.Equal(Side.DefensiveFields[0].Name, Side.GetFieldName());
    }

    [Fact]
    public void An_unexpected_power_play_index_falls_back_to_the_first_setting()
    {
        Side.SetFieldIndexBest();  // in the power play
        LeavePowerPlay();
        Side.CycleFielders();      // now outside: moves to index 1 and clears the flag
        Match.BattingTeam.ValidBallsFaced = 0;
        Side.PreDeliveryReset(isHumanBowling: true); // into the power play: group of 1 is attacking -> 0
        Assert.Equal(0, Side.GetFieldSettingIndex());

        // A power-play index beyond the three cannot arise from the choices; force one through cycling state.
        using var _ = Log.Capture(out var log);
        // The field is found by its name as text, so renaming it breaks this test only when it
        // runs. The last reset was in the power play, so 5 is taken as a power-play index, where
        // only 0 to 2 are expected; outside it, 5 would be an ordinary setting.
        typeof(Fielders).GetField("fieldSettingIndex", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(Side, 5);
        LeavePowerPlay();
        Side.PreDeliveryReset(isHumanBowling: true);
        Assert.Equal(0, Side.GetFieldSettingIndex());
        Assert.Contains("Unexpected index 5, just being safe", log.Messages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cycling_past_the_last_setting_wraps_to_the_first(bool powerPlay)
    {
        if (!powerPlay) LeavePowerPlay();
        int count = SettingCount(powerPlay);
        Side.SetFieldWithIndex(0);
        // In the power play this goes 0, 1, 2, and the extra cycle after the loop returns to 0.
        for (int i = 1; i < count; i++)
        {
            Side.CycleFielders();
            Assert.Equal(i, Side.GetFieldSettingIndex());
        }
        Side.CycleFielders();
        Assert.Equal(0, Side.GetFieldSettingIndex());
        Assert.Equal(powerPlay, Side.WasPowerplay);
        Assert.Equal(SettingAt(0).Name, Side.GetFieldName());
    }

    [Fact]
    public void The_computer_bowling_side_and_the_auto_field_option_redraw_the_field()
    {
        LeavePowerPlay();
        // Index 8 is the last setting, outside the attacking group, so an attacking index after
        // the reset proves that the field was chosen again.
        Side.SetFieldWithIndex(8);
        Side.PreDeliveryReset(isHumanBowling: false);
        Assert.True(Side.GetFieldSettingIndex() < Side.AttackingFields.Length); // run rate 0: attacking

        Side.CycleFielders();
        Director.AutoSelectFieldEnabled = false;
        int manual = Side.GetFieldSettingIndex();
        Side.PreDeliveryReset(isHumanBowling: true);
        Assert.Equal(manual, Side.GetFieldSettingIndex());

        // Moves off the attacking group again; otherwise the last check could pass on a field that
        // was merely kept.
        Side.SetFieldWithIndex(8);
        Director.AutoSelectFieldEnabled = true;
        Side.PreDeliveryReset(isHumanBowling: true);
        Assert.True(Side.GetFieldSettingIndex() < Side.AttackingFields.Length);
    }

    /// <summary>
    /// The bowler's role wins the clash: the usual keeper bowls, someone else takes the keeper's
    /// anchor, and the eleven still fill eleven different anchors.
    /// </summary>
    [Fact]
    public void A_keeper_who_is_also_the_bowler_bowls_and_another_fielder_keeps()
    {
        Match.BowlingTeam.BowlersActive[0] = KeeperSlot;
        using var _ = Log.Capture(out var log);
        Side.SetFieldWithIndex(0);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("both the keeper and the bowler"));
        Assert.Same(Side.fielders[KeeperSlot], Side.BowlerFielder);
        Assert.NotNull(Side.KeeperFielder);
        Assert.NotSame(Side.BowlerFielder, Side.KeeperFielder);
        Assert.Same(Side.Keeper, Side.KeeperFielder!.Transform.Parent);
        Assert.True(Side.KeeperFielder.Keeper);
        Assert.Equal(11, Side.fielders.Select(f => f.Transform.Parent).Distinct().Count());
    }

    [Fact]
    public void Placing_again_and_again_leaves_each_anchor_holding_just_its_player_at_the_scale_he_had()
    {
        // A run of placements: settings, ends and hands change, the bowler changes, the keeper bowls for one
        // delivery, and for one an anchor holds something besides a player. After each, every anchor in use holds
        // just its player, the rest hold nothing a player left there, and each player stands on his anchor with
        // the scale he had before it (bit for bit: what taking him off the field with his world pose gives him).
        var stray = new GameObject("Marker").Transform;
        // The side stands on a turned and scaled ground, so taking a player off the field changes his scale.
        var ground = new GameObject("Ground").Transform;
        ground.LocalRotation = MathUtil.Euler(1.3f, 37f, -0.7f);
        ground.LocalScale = new Vector3(1.1f);
        // Passing false keeps the side's local pose, so it really takes on the ground's turn and
        // scale instead of being compensated for them.
        Side.Transform.SetParent(ground, false);
        var steps = new (int End, bool PowerPlay, int Hand, int Index, int Bowler, bool KeeperBowls, bool Stray)[]
        {
            (0, true, 0, 0, 0, false, false), (0, true, 0, 0, 0, false, false), (0, true, 1, 1, 0, false, false),
            (1, false, 1, 4, 1, false, false), (1, false, 0, 4, 2, true, false), (1, false, 0, 2, 2, false, false),
            (0, false, 0, 7, 3, false, false), (0, false, 0, 7, 3, false, true), (0, false, 1, 7, 3, false, false),
            (1, true, 0, 2, 4, false, false),
        };
        foreach (var (end, powerPlay, hand, index, bowler, keeperBowls, strayNode) in steps)
        {
            BowlFrom(end, powerPlay, hand);
            // The offset from the keeper's slot is 1 to 5, never a multiple of eleven, so the
            // bowler is the keeper only when the step asks for it. With the keeper in slot 8 and
            // bowler 3, 12 % 11 gives slot 1.
            Match.BowlingTeam.BowlersActive[0] = keeperBowls ? KeeperSlot : (KeeperSlot + 1 + bowler) % Fielders.MaxFielders;
            var setting = SettingAt(index);
            stray.SetParent(strayNode ? setting.FieldPositions[3] : null, false);
            // World scales must be read before the placement, since they are what each player's
            // local scale is compared with, exactly and without tolerance.
            var scales = Side.fielders.Select(f => f.Transform.LossyScale).ToArray();

            Side.SetFieldWithIndex(index);

            for (int i = 0; i < Side.fielders.Length; i++)
            {
                var t = Side.fielders[i].Transform;
                Assert.Equal(scales[i], t.LocalScale);
                Assert.Equal(Vector3.Zero, t.LocalPosition);
                Assert.Equal(Quaternion.Identity, t.LocalRotation);
                var held = Enumerable.Range(0, t.Parent!.ChildCount).Select(c => t.Parent.GetChild(c)).Where(c => c != stray);
                Assert.Equal([t], held);
            }
            Assert.Equal(11, Side.fielders.Select(f => f.Transform.Parent).Distinct().Count());
            // Looks at unused anchors too, so a player left behind by an earlier setting is
            // caught. Only the anchor holding the marker may have two children.
            foreach (var anchor in Side.Anchors.Values)
                Assert.True(anchor.ChildCount <= (anchor == stray.Parent ? 2 : 1), $"{anchor.GameObject.Name} holds {anchor.ChildCount}");
            // The marker must still be the first child: placing a player neither removes it nor
            // goes in ahead of it.
            if (strayNode) Assert.Same(stray, setting.FieldPositions[3].GetChild(0));
        }
    }

    [Fact]
    public void The_side_s_choice_of_fielder_and_plan_stays_bit_for_bit_the_same_over_a_spread_of_hits()
    {
        // Hits all round the field (along the ground, driven, lofted, skied), at both ends, to both hands and
        // from fields placed afresh, folded bit for bit: who goes, how, and every number of his plan. Any shortcut
        // in the search for the earliest meeting (what it reads once, what it passes over) must leave them as they were.
        PlaceField();
        var draw = new GameRandom(11);
        ulong hash = 14695981039346656037UL;
        // Xor then multiply, in the manner of FNV-1a but a 32-bit word at a time. The result
        // depends on the order of the folds, so reordering them changes the pinned number even
        // when the plans are the same.
        void Fold(uint bits) { hash = (hash ^ bits) * 1099511628211UL; }
        void FoldVector(Vector3 v) { Fold(BitConverter.SingleToUInt32Bits(v.X)); Fold(BitConverter.SingleToUInt32Bits(v.Y)); Fold(BitConverter.SingleToUInt32Bits(v.Z)); }
        int intercepts = 0, none = 0;
        var flight = new GameObject("Hit").AddComponent<BallTrajectory>();
        for (int i = 0; i < 480; i++)
        {
            // Eight blocks of 60 hits, each on a newly placed field. At i = 300 the end is 5 % 2 =
            // 1, the power play is on (2 % 2 = 0), the hand is 1 and the setting is 5 % 3 = 2.
            if (i % 60 == 0)
            {
                BowlFrom(i / 60 % 2, powerPlay: i / 120 % 2 == 0, hand: i / 240);
                Side.SetFieldWithIndex(i / 60 % 3);
            }
            // Each hit takes four draws in a fixed order: yaw, climb, speed, then launch height.
            // One draw more, fewer or moved changes the hits that follow. Every third hit is slow,
            // between 2 and 12.
            float yaw = draw.Range(0f, 2f * MathF.PI), climb = draw.Range(-0.2f, 1.2f), speed = i % 3 == 0 ? draw.Range(2f, 12f) : draw.Range(4f, 38f);
            // Yaw turns from +Z towards +X and climb is the angle above the ground, so the
            // vector's length is the speed.
            var velocity = speed * new Vector3(MathF.Cos(climb) * MathF.Sin(yaw), MathF.Sin(climb), MathF.Cos(climb) * MathF.Cos(yaw));
            BallTrajectory.InitialiseTrajectory(Striker.Transform.Position + new Vector3(0f, draw.Range(0.2f, 1.4f), 0f), velocity, flight);
            flight.Restitution = BallTrajectory.kLaunchRestitution;
            flight.RollDeceleration = BallTrajectory.kLaunchRollDeceleration;
            flight.MaxBounces = BallTrajectory.kLaunchMaxBounces;
            flight.Generate();
            Ball.Bowl(flight, Ball.Effect.None, false);

            var winner = Side.GetClosestFielderToIntercept(out var type);
            // With no fielder, -1 folds as the largest uint, which no slot can equal. Such a hit
            // adds only this and the type, as there is no winner whose plan could be read.
            Fold((uint)(winner is null ? -1 : Array.IndexOf(Side.fielders, winner)));
            Fold((uint)type);
            if (winner is null) { none++; continue; }
            intercepts++;
            var plan = winner.CatchAnimationParameters;
            Fold((uint)plan.animationNameHash);
            foreach (float f in new[] { plan.animationBlendY, plan.catchFrameTime, plan.trajectoryInterceptTime, plan.fielderRunDuration, plan.runSpeed })
                Fold(BitConverter.SingleToUInt32Bits(f));
            FoldVector(plan.fieldPositionToRunTo);
            FoldVector(plan.worldFacingDirection);
            FoldVector(plan.planeIntersectionWorldSpace);
        }
        // The two counts add up to 480, so these ranges state the same limit twice: at least 120
        // hits are gone for and at least one is not. Without it the hash could pin a run that
        // hardly touches the plans.
        Assert.InRange(intercepts, 120, 479);
        Assert.InRange(none, 1, 360);
        // A mismatch tells only that some choice or number changed, not which hit. Replace the
        // value only when the change in fielding is intended.
        Assert.Equal(4588306575748313719UL, hash);
    }

    [Fact]
    public void Bowling_start_and_stop_reach_only_the_current_bowler()
    {
        Side.PreDeliveryReset(isHumanBowling: false);
        Side.InitialiseInnings(ai: true);
        Side.StartBowling();
        var bowler = Side.fielders[BowlerSlot];
        Assert.Same(bowler.StateWaitingToBowl, bowler.StateMachine.CurrentState);
        Assert.Same(bowler, Side.GetCurrentBowler());
        Assert.All(Side.fielders.Where(f => f != bowler), f => Assert.Same(f.StateFielding, f.StateMachine.CurrentState));
        Side.StopBowling();
        // Two seconds of play at 1/30 s a frame, giving a bowler who had not been stopped time to
        // begin his run.
        Tick(60);
        Assert.Same(bowler.StateWaitingToBowl, bowler.StateMachine.CurrentState); // the stopped aim never runs in
        Assert.Equal(0, Director.RunInStarts);
    }
}
