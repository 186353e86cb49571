/*
 * Checks how GlobalDefsManager loads its tables, resolves rewards and cosmetics, finds where a
 * reward can be earned, and makes cosmetic items in team colours. The standard tables are
 * registered by a field initialiser and the constructor points the static ProfileSource at the
 * fake profile; a test then adjusts either one and calls Make. Bad data is reported through the
 * log while loading carries on, so many tests check both the captured messages and the data that
 * remains.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Definitions;

public sealed class GlobalDefsManagerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly DefsTestTables _tables = DefsTestTables.Standard();
    private readonly FakeRewardProfile _profile = new();

    /// <summary>
    /// The delegate hands out the one fake profile, so whatever a test sets on it is there at the
    /// manager's next read.
    /// </summary>
    public GlobalDefsManagerTests() => GlobalDefsManager.ProfileSource = () => _profile;

    public void Dispose()
    {
        // The source is static and would otherwise hand this test's profile to the next test.
        GlobalDefsManager.ProfileSource = null;
        _tables.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Loading finishes inside AddComponent and logs its errors there. A test that checks load
    /// errors therefore starts its capture before this call, and one that checks later lookups
    /// starts it afterwards to keep the load errors out.
    /// </summary>
    private static GlobalDefsManager Make() => new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();

    [Fact]
    public void KeyedTables_KeepFileOrderAndTheFirstOfARepeatedId()
    {
        using var _ = Log.Capture(out var log);
        var defs = Make();

        // Six rows leave four entries: the null and the second r_first are reported and dropped.
        // The single trophy t_cup shows that the first r_first row was kept, as the later one
        // grants t_shield.
        Assert.Equal(new[] { "r_first", "r_second", "r_broken", "r_ach" }, defs.rewardDefs.Keys);
        Assert.Equal(new[] { "t_cup" }, defs.rewardDefs["r_first"].trophies);
        Assert.True(log.Contains(LogLevel.Error, "This key r_first is duplicated in def maps for RewardDef"));
        Assert.True(log.Contains(LogLevel.Error, "Empty def item returned"));
        Assert.Equal(2, defs.trophyDefs.Count);
        Assert.Equal(new[] { "c_bat_plain", "c_bat_gold", "c_ball_pink" }, defs.cosmeticDefs.Keys);
        Assert.Equal(4, defs.achievementDefsGlobal.Count);
        Assert.Single(defs.achievementDefsDaily);
        Assert.Equal(5, defs.incrRewardsChallenges.Count);
        Assert.Equal("The Morvane", defs.commonDefs.tournamentNameMorvane);
        // The common table has no entry for this text, and the field then reads as an empty string
        // rather than null.
        Assert.Equal("", defs.commonDefs.shareText_UserStats);
        Assert.True(defs.IsInitialised);
        Assert.Same(defs, GlobalDefsManager.Instance);
        Assert.True(defs.GameObject.KeepAcrossScenes);
    }

    [Fact]
    public void TheCosmeticsText_ReadsWindowsLineEnds_AndItsTrailingNewlineIsNotARow()
    {
        using var _ = Log.Capture(out var log);
        var defs = Make();
        Assert.Equal("Cosmetics/Balls/Red", defs.DefaultCosmetics["ball"]);
        Assert.Equal(3, defs.DefaultCosmetics.Count);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Bad cosmetic row"));

        // A row needs exactly two fields. The blank line, "b,2,3" and "c" are each reported as
        // bad, and "a,9" is reported as a repeat and ignored, which leaves a=1 and d=4. A blank
        // line in the middle counts as a bad row, unlike the newline that ends a table.
        _tables.Set("DataTables/TestPairs", "a,1\n\nb,2,3\nc\na,9\nd,4");
        var pairs = GlobalDefsManager.LoadKeyValueCSV("DataTables/TestPairs");
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["d"] = "4" }, pairs);
        Assert.True(log.Contains(LogLevel.Error, "Bad cosmetic row: "));
        Assert.True(log.Contains(LogLevel.Error, "Bad cosmetic row: b,2,3"));
        Assert.True(log.Contains(LogLevel.Error, "Bad cosmetic row: c"));
        Assert.Contains(log.Messages, m => m.StartsWith("Repeated key a"));
        // A count of 0 shows that the loader let go of its reference once the text was read.
        Assert.Equal(0, ResourceManager.Shared.GetResource("DataTables/TestPairs")!.GetRefCount());
    }

    [Fact]
    public void ProfileChoices_WinOverDefaults_AndUnknownChoicesFallBack()
    {
        // The three choices cover an id with no definition, a valid id and an empty one. Only the
        // unknown id is asserted to log an error; both it and the empty one leave the type without
        // a profile cosmetic, so its default applies.
        _profile.Cosmetics["bat"] = "c_bat_missing";
        _profile.Cosmetics["ball"] = "c_ball_pink";
        _profile.Cosmetics["stumps"] = "";
        using var _ = Log.Capture(out var log);
        var defs = Make();

        Assert.True(log.Contains(LogLevel.Error, "This cosmetic is not defined?! bat"));
        Assert.Equal("Cosmetics/Bats/Plain", defs.GetCosmetic("bat", true));
        Assert.Null(defs.GetProfileCosmetic("bat"));
        // The second argument decides whether the profile's choice counts: the ball is Pink with
        // it and the default Red without.
        Assert.Equal("Cosmetics/Balls/Pink", defs.GetCosmetic("ball", true));
        Assert.Equal("Cosmetics/Balls/Red", defs.GetCosmetic("ball", false));
        Assert.Null(defs.GetProfileCosmetic("stumps"));
        Assert.Equal("Cosmetics/Stumps/Ash", defs.GetCosmetic("stumps", true));
        // A type found in neither the choices nor the defaults gives null, and so does a null
        // type.
        Assert.Null(defs.GetCosmetic("helmets", true));
        Assert.Null(defs.GetCosmetic(null, true));

        _profile.Cosmetics["bat"] = "c_bat_gold";
        // The choices were resolved to definitions while the manager loaded, so a changed id has
        // to be looked up again by this call.
        defs.RebuildProfileCosmetics();
        Assert.Equal("Cosmetics/Bats/Gold", defs.GetCosmetic("bat", true));
    }

    [Fact]
    public void Rewards_ResolveInOrder_KeepingRepeats_AndSkippingUnknownIds()
    {
        var defs = Make();
        using var _ = Log.Capture(out var log);

        var first = defs.GetReward("r_first");
        Assert.Equal(new[] { "t_cup" }, first.trophies.Select(t => t.id));
        // The row lists c_bat_gold twice and the repeat is kept, so Count is one trophy plus two
        // cosmetics, 3.
        Assert.Equal(new[] { "c_bat_gold", "c_bat_gold" }, first.cosmetics.Select(c => c.id));
        Assert.Equal(3, first.Count);

        var broken = defs.GetReward("r_broken");
        // The unknown t_missing is logged and skipped without losing the trophy listed after it.
        Assert.Equal(new[] { "t_shield" }, broken.trophies.Select(t => t.id));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("t_missing"));

        foreach (var id in new[] { "", null, "r_unknown" })
        {
            // Without clearing, the error from the previous id would satisfy the check for this
            // one.
            log.Clear();
            var none = defs.GetReward(id);
            // A bad id gives an empty reward instead of null, so a caller can read its lists and
            // Count without a check.
            Assert.Equal(0, none.Count);
            Assert.True(log.Contains(LogLevel.Error, "Cannot return a reward"));
        }
    }

    [Fact]
    public void RewardsContaining_ATrophyOrACosmetic()
    {
        var defs = Make();
        // r_first is absent because its row with t_shield was dropped as a repeat. r_broken is
        // found even though its other trophy does not exist.
        Assert.Equal(new[] { "r_broken", "r_ach" }, defs.FindRewardsContaining(defs.trophyDefs["t_shield"])!.Select(r => r.id));
        Assert.Equal(new[] { "r_first" }, defs.FindRewardsContaining(defs.cosmeticDefs["c_bat_gold"])!.Select(r => r.id));
        // An item that no reward grants gives an empty list; null is kept for an argument that is
        // neither a trophy nor a cosmetic, as checked below.
        Assert.Empty(defs.FindRewardsContaining(defs.cosmeticDefs["c_bat_plain"])!);
        Assert.True(GlobalDefsManager.RewardContains(defs.rewardDefs["r_second"], defs.cosmeticDefs["c_ball_pink"]));
        Assert.False(GlobalDefsManager.RewardContains(defs.rewardDefs["r_second"], defs.trophyDefs["t_cup"]));

        using var _ = Log.Capture(out var log);
        Assert.Null(defs.FindRewardsContaining(defs.rewardDefs["r_first"]));
        Assert.True(log.Contains(LogLevel.Error, "Rewards contain trophies and cosmetics"));
    }

    [Fact]
    public void AchievementsGrantingAReward_ComeGroupedByType()
    {
        var defs = Make();
        // The file order is a_runs1, a_game1, a_runs2. Both Runs entries come out together, still
        // in file order, and a_other is left out because it grants r_first.
        Assert.Equal(new[] { "a_runs1", "a_runs2", "a_game1" }, defs.FindAchievementsContaining(defs.rewardDefs["r_ach"]).Select(a => a.uniqueID));
    }

    /// <summary>
    /// In the challenge list r_first sits at 1 and 3, so progress 2 finds 3 and progress 4 finds
    /// nothing, which is -1. Progress beyond the end of the list also gives -1, a negative one
    /// searches from the start, and a reward missing from the list gives -1.
    /// </summary>
    [Theory]
    [InlineData("r_first", 0, 1)]
    [InlineData("r_first", 2, 3)]
    [InlineData("r_first", 4, -1)]
    [InlineData("r_second", 9, -1)]
    [InlineData("r_second", -3, 0)]
    [InlineData("r_broken", 0, -1)]
    public void NextIncrementalReward_IsTheFirstPositionAtOrAfterTheProgress(string reward, int progress, int expected)
    {
        var defs = Make();
        Assert.Equal(expected, GlobalDefsManager.FindNextIncrementalRewardInst(defs.rewardDefs[reward], progress, defs.incrRewardsChallenges));
    }

    [Fact]
    public void RewardSources_ReadTheProfilesProgress()
    {
        // With daily progress 2, r_first is next at 3, as its position 1 has been passed.
        // Tournament progress 0 finds it at 1.
        _profile.DailyChallengesCompleted = 2;
        _profile.ConsecutiveSprintsCompleted = 1;
        _profile.TournamentsComplete = 0;
        var defs = Make();

        defs.FindRewardSources(defs.rewardDefs["r_first"], out var achievements, out int daily, out int consecutive, out int tournament);
        Assert.Equal(new[] { "a_other" }, achievements.Select(a => a.uniqueID));
        Assert.Equal(3, daily);
        Assert.Equal(-1, consecutive); // its only entry is behind the progress
        Assert.Equal(1, tournament);

        // A reward at daily position 4, then one not in the daily list: the nearest position wins.
        defs.FindRewardSources(new[] { defs.rewardDefs["r_ach"], defs.rewardDefs["r_broken"] }, out var all, out daily, out consecutive, out tournament);
        Assert.Equal(4, daily);
        // A reward that is not in a list yields -1, and that must not be taken as the smallest
        // position; otherwise the daily result above would be -1 instead of 4.
        Assert.Equal(-1, consecutive);
        Assert.Equal(-1, tournament);
        Assert.Equal(3, all.Count);

        // From daily progress 2 the three rewards are next at 2, 3 and 4, so 2 wins; the
        // tournament list has r_second at 0 and r_first at 1, so 0 wins. The achievements add up:
        // none for r_second, one for r_first and three for r_ach.
        defs.FindRewardSources(new[] { defs.rewardDefs["r_second"], defs.rewardDefs["r_first"], defs.rewardDefs["r_ach"] }, out all, out daily, out consecutive, out tournament);
        Assert.Equal(2, daily);
        Assert.Equal(0, tournament);
        Assert.Equal(4, all.Count);

        // This counts occurrences over the whole list and ignores progress: r_first is twice in
        // the daily list, and its consecutive entry counts although the progress has passed it.
        defs.FindRewardCount(defs.rewardDefs["r_first"], out _, out daily, out consecutive, out tournament);
        Assert.Equal((2, 1, 1), (daily, consecutive, tournament));
    }

    [Fact]
    public void WithoutAProfile_ProgressCountsFromTheStart()
    {
        GlobalDefsManager.ProfileSource = null;
        var defs = Make();
        // Progress is taken as 0 when there is no profile, so the entries at daily position 1 and
        // consecutive position 0 are still ahead.
        defs.FindRewardSources(defs.rewardDefs["r_first"], out _, out int daily, out int consecutive, out _);
        Assert.Equal((1, 0), (daily, consecutive));
    }

    [Fact]
    public void MissingTables_AreLoggedAndLeftEmpty()
    {
        // The standard tables go early so that the manager's paths no longer lead to them; the
        // class's Dispose then runs this a second time.
        _tables.Dispose();
        // The JSON breaks off after a key, so the file is found but cannot be parsed. It is
        // registered directly instead of through Set, and the finally block removes it.
        AssetStore.Register(GlobalDefsManager.kFileNameAchievementGlobal, new TextAsset("Achievements", "[{\"uniqueID\":"));
        try
        {
            using var capture = Log.Capture(out var log);
            var fromMissing = GlobalDefsManager.LoadDefs<TrophyDef>("DataTables/NoSuchTable", t => t.id);
            Assert.Empty(fromMissing);
            Assert.True(log.Contains(LogLevel.Error, "defs file for TrophyDef does not exist"));
            Assert.True(log.Contains(LogLevel.Error, "No file to load"));

            var broken = GlobalDefsManager.LoadDefs<Achievement>(GlobalDefsManager.kFileNameAchievementGlobal);
            Assert.Empty(broken);
            Assert.Contains(log.Messages, m => m.StartsWith("Failed to parse Json: "));
            Assert.True(log.Contains(LogLevel.Error, "The table DataTables/Achievements could not be read"));
            Assert.True(log.Contains(LogLevel.Error, "defs file for Achievement does not exist"));

            // A missing single definition still gives an object with empty strings, so callers
            // need no null check.
            Assert.Equal("", GlobalDefsManager.LoadDef<CommonDefs>("DataTables/NoCommon").tournamentNameMorvane);
            Assert.False(GlobalDefsManager.TryLoadFile<CommonDefs>("", out _));
        }
        finally
        {
            AssetStore.Unregister(GlobalDefsManager.kFileNameAchievementGlobal);
        }
    }

    /// <summary>
    /// Each text counts as a table with no content: nothing, only white space, a JSON null, only
    /// zero characters, or only a byte order mark.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \r\n\t")]
    [InlineData("null")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("\uFEFF")]
    public void EmptyTables_AreErrorsNamingTheFile_AndTheBootGoesOn(string text)
    {
        foreach (var path in new[] { GlobalDefsManager.kFileNameRewardDefs, GlobalDefsManager.kFileNameIncrRewardsTournament, GlobalDefsManager.kFileNameCommonDefs })
            _tables.Set(path, text);
        // The defaults are comma-separated text, not JSON. There the word null would be a row with
        // one field, not an empty table.
        if (text != "null")
            _tables.Set(GlobalDefsManager.kFileNameCosmeticDefaults, text);
        using var _ = Log.Capture(out var log);

        var defs = Make();

        Assert.True(defs.IsInitialised);
        Assert.Empty(defs.rewardDefs);
        Assert.Empty(defs.incrRewardsTournament);
        Assert.Equal("", defs.commonDefs.tournamentNameMorvane);
        // The trophy table was left alone and still loads, so one empty table does not hold back
        // the others.
        Assert.NotEmpty(defs.trophyDefs);
        foreach (var path in new[] { GlobalDefsManager.kFileNameRewardDefs, GlobalDefsManager.kFileNameIncrRewardsTournament, GlobalDefsManager.kFileNameCommonDefs })
            Assert.True(log.Contains(LogLevel.Error, string.Format(Morvane.Game.Foundation.Saving.SaveHelper.kEmptyTable, path)), path);
        Assert.True(log.Contains(LogLevel.Error, "defs file for RewardDef does not exist"));
        // The incremental rewards are plain lists of ids, so the message names String as their
        // type.
        Assert.True(log.Contains(LogLevel.Error, "defs file for String does not exist"));
        Assert.True(log.Contains(LogLevel.Error, "defs file for CommonDefs does not exist"));
        if (text != "null")
        {
            Assert.Empty(defs.DefaultCosmetics);
            Assert.True(log.Contains(LogLevel.Error, string.Format(Morvane.Game.Foundation.Saving.SaveHelper.kEmptyTable, GlobalDefsManager.kFileNameCosmeticDefaults)));
            Assert.DoesNotContain(log.Messages, m => m.StartsWith("Bad cosmetic row"));
        }
    }

    [Fact]
    public void ASecondManager_IsReported_AndTakesOver()
    {
        var first = Make();
        using var _ = Log.Capture(out var log);
        var second = Make();
        Assert.True(log.Contains(LogLevel.Error, "Multiple GlobalDefsManagers in scene"));
        Assert.Same(second, GlobalDefsManager.Instance);
        // Instance becomes null when the second manager goes; it does not return to the first,
        // although that one is still alive.
        GameObject.DestroyImmediate(second.GameObject);
        Assert.Null(GlobalDefsManager.Instance);
        Assert.True(first.IsAlive);
    }

    /// <summary>
    /// Wraps a factory that builds the item from scratch on each instantiation. Zero renderers give
    /// an item that is not set up correctly, and a null team material leaves the default material
    /// in use.
    /// </summary>
    private static Template CosmeticTemplate(int renderers, bool setColor, CosmeticItem.ColorMode mode, Material? teamMaterial = null)
    {
        return new Template("Bat", () =>
        {
            var go = new GameObject("Bat");
            go.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
            var item = go.AddComponent<CosmeticItem>();
            item.setColor = setColor;
            item.colorMode = mode;
            item.defaultSettings = new CosmeticItem.TeamBasedDisplay { material = new Material { Name = "Default" } };
            item.teamsetting_Tembrook = new CosmeticItem.TeamBasedDisplay { material = teamMaterial };
            for (int i = 0; i < renderers; i++) item.mRenderers.Add(go.AddComponent<MeshRenderer>());
            return go;
        });
    }

    [Fact]
    public void CosmeticItems_AreMadeUnderTheAnchor_InTheTeamsColours()
    {
        var anchor = new GameObject("BatAnchor");
        anchor.Transform.LocalPosition = new Vector3(5, 0, 0);
        var tembrook = new Material { Name = "Tembrook" };

        // Team 2 picks up the Tembrook setting and its material.
        var bat = GlobalDefsManager.MakeCosmeticItem(CosmeticTemplate(2, true, CosmeticItem.ColorMode.Full, tembrook), anchor.Transform, 2)!;

        Assert.Same(anchor.Transform, bat.Transform.Parent);
        // The local position is unchanged under an anchor at (5, 0, 0), so the template's offset
        // is kept relative to the anchor and not in world space.
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), bat.Transform.LocalPosition);
        foreach (var r in bat.GetComponent<CosmeticItem>()!.mRenderers)
        {
            Assert.Equal("Tembrook", r.Material.Name);
            Assert.Equal(TeamLogoTable.TeamColors[2], r.Material.Color);
        }
        Assert.Equal("Tembrook", tembrook.Name);
        Assert.False(tembrook.HasColor("_Color")); // each renderer colours its own copy

        // Matrix mode writes the team colour to _ColorR and leaves _Color unset, whereas Full mode
        // sets the material's main colour.
        var ball = GlobalDefsManager.MakeCosmeticItem(CosmeticTemplate(1, true, CosmeticItem.ColorMode.Matrix), null, 4)!;
        Assert.Null(ball.Transform.Parent);
        var m = ball.GetComponent<CosmeticItem>()!.mRenderers[0].Material;
        Assert.Equal("Default", m.Name);
        Assert.Equal(TeamLogoTable.TeamColors[4], m.GetColor("_ColorR"));
        Assert.False(m.HasColor("_Color"));
    }

    [Fact]
    public void CosmeticItems_ReportBadSetUpAndBadTeams()
    {
        using var _ = Log.Capture(out var log);
        var bare = GlobalDefsManager.MakeCosmeticItem(CosmeticTemplate(0, true, CosmeticItem.ColorMode.Full), null, 1)!;
        Assert.True(log.Contains(LogLevel.Error, "Cosmetic item not set up correctly"));
        // An item without renderers is reported but still handed back.
        Assert.NotNull(bare);

        var item = GlobalDefsManager.MakeCosmeticItem(CosmeticTemplate(1, true, CosmeticItem.ColorMode.Full), null, 0)!.GetComponent<CosmeticItem>()!;
        // An invalid index is reported and then wrapped over the six teams: 7 becomes 1 and -1
        // becomes 5. A plain remainder would leave -1 negative and fall outside the colour array.
        item.SetToTeam(7);
        Assert.True(log.Contains(LogLevel.Error, "given team index (7) is invalid"));
        Assert.Equal(TeamLogoTable.TeamColors[1], item.mRenderers[0].Material.Color);
        item.SetToTeam(-1);
        Assert.Equal(TeamLogoTable.TeamColors[5], item.mRenderers[0].Material.Color);

        // With setColor off, no team colour is written, whatever the mode.
        var uncoloured = GlobalDefsManager.MakeCosmeticItem(CosmeticTemplate(1, false, CosmeticItem.ColorMode.Full), null, 3)!.GetComponent<CosmeticItem>()!;
        Assert.False(uncoloured.mRenderers[0].Material.HasColor("_Color"));
    }
}
