/*
 * Writes save files with known damage, starts the profile manager on them and checks that the load
 * mends the profile or falls back to the previous save. The main path serialises a sound profile
 * to JSON, changes one value by its path, scrambles the text to the profile path and lets the
 * manager load it. The loaded profile is then validated, used for a whole quick match, saved, and
 * compared as JSON with a second load. Two other tests cover files that hold no usable profile and
 * matches that turn inconsistent in memory. In the tests that read the load's messages, the file
 * is written and log capture begun before the manager starts.
 */
using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.Model;
using Morvane.Game.Model.Daily;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Newtonsoft.Json.Linq;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using ProfileRecord = Morvane.Game.Model.Profiles.Profile;

namespace Morvane.Game.Tests.Model.Profile;

/// <summary>
/// Profile files damaged as a disk error, a hand edit or an old file would damage them: whatever loads
/// is sane, a quick match made from it plays to its end and saves, and the save reads back equal.
/// </summary>
public class DamagedProfileTests : ProfileTestBase
{
    private readonly PlayerDatabase _players;

    /// <summary>
    /// xUnit makes a new instance for each case, so the player definitions are loaded before any
    /// test body builds a match.
    /// </summary>
    public DamagedProfileTests()
    {
        _players = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        _players.LoadPlayerDefs();
    }

    /// <summary>A profile with something of everything: a quick match and a tournament match under way, figures, line-ups and a daily record.</summary>
    private static JObject GoodProfile()
    {
        // Whatever an edit in Damages reaches into has to exist here, because Apply throws when it
        // can't find the parent of the value. The team index 3 and the 321 runs below are also
        // asserted after loading.
        var profile = new ProfileRecord { ProfileVersion = 1, FavouriteTeamIndex = 3 };
        profile.MatchOptions = new MatchOptions { HomeTeamIndex = 1, AwayTeamIndex = 4, MaxOvers = 2 };
        profile.MatchData = ModelTestBase.NewMatch(5);
        // The deliveries played here give the edit on MatchData.Teams[0].DeliveryData[0] an entry
        // to spoil.
        ModelTestBase.Play(profile.MatchData, "1 4 W 0 wd 6 2");
        profile.Stats.RunsScored = 321;
        profile.Stats.MatchesPlayed = 4;
        profile.Stats.BestFiguresIndividual[0][1].UpdateBatting(40, 2, 5, Gender.Male);
        // Enumerable.Range(0, 11) gives the distinct indices 0 to 10, a valid eleven. The edits
        // reach it as Lineups.lineups.0.2, where the last key is the team index 2, and replace it
        // with ten players or with a repeated one.
        profile.Lineups.SetCustomLineup(2, Gender.Male, Enumerable.Range(0, 11).ToList());
        profile.TrophyUnlocks["trophy_kept"] = true;
        profile.AchievementsProgress["runs_100"] = 42;
        var tournament = profile.TournamentData;
        tournament.inProgress = true;
        tournament.selectedTeamIndex = 0;
        tournament.Results.Add(TournamentMatchResult.FromMatch(ModelTestBase.NewMatch(2), 0, 1));
        // Rows 0 and 1 count one match each, in step with the single result added for teams 0 and
        // 1.
        tournament.Ladder[0].Played = tournament.Ladder[1].Played = 1;
        tournament.MatchData = ModelTestBase.NewMatch(2);
        profile.consecutiveDays = new ConsecutiveDaysInfo { sprintsCompleted = 1 };
        var challenge = new DailyChallenge { id = "day" };
        // Twenty overs of six balls make 120, so the first innings is complete and the second
        // stands halfway at 60. The nested initializer sets members on the definition the match
        // already holds and does not assign a new one.
        challenge.momentMatches.Add(new MatchDataMoments { myDefinition = { id = "m1", maxOvers = 20, ballsFaced_team01 = 120, score_team01 = 150, ballsFaced_team02 = 60 } });
        profile.dailyChallanges = challenge;
        // Going through text gives the caller a tree of its own, in which a value can be set to
        // something the typed profile would not accept, such as a null or a list of the wrong
        // length.
        return JObject.Parse(JsonExtensions.SerializeObjectMin(profile));
    }

    /// <summary>
    /// The third string is matched as a part of a log message, so a row may quote just the telling
    /// words. The rows show two kinds of outcome: a lone bad value is replaced, as MaxOvers 0
    /// becomes 2, while a match, tournament or daily challenge that contradicts itself is dropped
    /// whole. A new row needs a path that GoodProfile fills.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        // case, JSON path = new value, a line the load logs
        { "options squad 2", "MatchOptions.Gender=2", "MatchOptions.Gender was 2, not a Gender; set to Male" },
        { "options squad 8 (one flipped bit)", "MatchOptions.Gender=8", "MatchOptions.Gender was 8" },
        { "options difficulty 3", "MatchOptions.Difficulty=3", "MatchOptions.Difficulty was 3, not a Difficulty; set to Normal" },
        { "options of 0 overs", "MatchOptions.MaxOvers=0", "MatchOptions.MaxOvers was 0, outside 1..20; set to 2" },
        { "options team 9", "MatchOptions.HomeTeamIndex=9", "MatchOptions.HomeTeamIndex was 9" },
        { "quick match batting side 2", "MatchData.BattingTeamIndex=2", "quick match is not consistent and was dropped: Profile0.save: MatchData.BattingTeamIndex is 2, outside 0..1" },
        { "quick match of three sides", "MatchData.Teams=[{},{},{}]", "MatchData.Teams holds 3 entries, not 2" },
        { "quick match of one side", "MatchData.Teams=[{}]", "MatchData.Teams holds 1 entries, not 2" },
        { "quick match over tally of 20", "MatchData.Teams[1].ScoreForOver=[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]", "MatchData.Teams[1].ScoreForOver holds 20 entries, not 21" },
        { "quick match of ten players", "MatchData.Teams[0].Players=[{},{},{},{},{},{},{},{},{},{}]", "MatchData.Teams[0].Players holds 10 entries, not 11" },
        { "quick match bowler 11", "MatchData.Teams[0].BowlersActive=[11,0]", "MatchData.Teams[0].BowlersActive[0] is 11, outside 0..10" },
        { "quick match delivery of type 9", "MatchData.Teams[0].DeliveryData[0].Type=9", "MatchData.Teams[0].DeliveryData[0].Type is 9, not a DeliveryType" },
        { "quick match squad 2", "MatchData.Teams[0].Gender=2", "MatchData.Teams[0].Gender is 2, not a Gender" },
        { "quick match difficulty 3", "MatchData.Difficulty=3", "MatchData.Difficulty is 3, not a Difficulty" },
        { "quick match with no super-over record", "MatchData.Teams[0].SuperOver=null", "MatchData.Teams[0].SuperOver is missing" },
        { "tournament match batting side 2", "TournamentData.MatchData.BattingTeamIndex=2", "The tournament's saved match was dropped" },
        { "tournament result of one line", "TournamentData.Results[0].TeamScores=[{}]", "The saved tournament cannot go on and was dropped" },
        { "tournament team 7", "TournamentData.selectedTeamIndex=7", "TournamentData.selectedTeamIndex is 7, outside 0..5" },
        { "ladder played -3", "TournamentData.Ladder[2].Played=-3", "TournamentData.Ladder[2].Played was -3; set to 0" },
        { "fatigue missing", "TournamentData.BattersFatigue=null", "TournamentData.BattersFatigue was missing; made empty" },
        { "negative tournaments complete", "tournamentsComplete=-4", "tournamentsComplete was -4; set to 0" },
        { "negative daily challenges completed", "dailyChallengesCompleted=-1", "dailyChallengesCompleted was -1; set to 0" },
        { "null trophies", "TrophyUnlocks=null", "TrophyUnlocks was missing; made empty" },
        { "null new trophies", "newTrophies=null", "newTrophies was missing; made empty" },
        { "an empty new trophy", "newTrophies=[\"trophy_kept\",null]", "newTrophies held 1 empty entries; taken out" },
        { "null cosmetic unlocks", "CosmeticUnlocks=null", "CosmeticUnlocks was missing; made empty" },
        { "null achievement progress", "AchievementsProgress=null", "AchievementsProgress was missing; made empty" },
        { "negative achievement progress", "AchievementsProgress.runs_100=-7", "AchievementsProgress[\"runs_100\"] was -7; set to 0" },
        { "null cosmetics", "CurrentCosmetics=null", "CurrentCosmetics was missing; made empty" },
        { "negative statistics", "Stats.RunsScored=-50", "Stats.RunsScored was -50; set to 0" },
        { "negative best figures", "Stats.BestFigures[2][4].BattingScore=-1", "Stats.BestFigures[2][4].BattingScore was -1; set to 0" },
        { "best batter of team 12", "Stats.BestFiguresIndividual[0][1].batterTeamIndex=12", "the batter was emptied" },
        { "null line-ups", "Lineups=null", "Lineups was missing; made empty" },
        { "line-up of ten", "Lineups.lineups.0.2=[0,1,2,3,4,5,6,7,8,9]", "Lineups.lineups[0][2] is not a valid eleven" },
        { "line-up with a repeat", "Lineups.lineups.0.2=[0,0,2,3,4,5,6,7,8,9,10]", "is not a valid eleven" },
        { "favourite team 6", "FavouriteTeamIndex=6", "FavouriteTeamIndex was 6, outside -1..5; set to -1" },
        { "reminder of -5 minutes", "NotificationStartReminderTime=-5", "NotificationStartReminderTime was -5" },
        { "last shown no date", "consecutiveDaysLastShown=-99", "consecutiveDaysLastShown was -99, not a date" },
        { "sprint day 40", "consecutiveDays.currentSprintDays=40", "consecutiveDays.currentSprintDays was 40" },
        { "sprint no date", "consecutiveDays.lastDayActiveTicks=-5", "consecutiveDays.lastDayActiveTicks was -5, not a date" },
        { "daily moment batting side 5", "dailyChallanges.momentMatches[0].BattingTeamIndex=5", "The saved daily challenge was dropped" },
        { "daily achievement with no id", "dailyChallanges.achievements=[{\"uniqueID\":null}]", "dailyChallanges.achievements[0].uniqueID is missing" },
        { "daily moment defined over 99 overs", "dailyChallanges.momentMatches[0].myDefinition.maxOvers=99", "dailyChallanges.momentMatches[0].myDefinition.maxOvers is 99, outside 1..20" },
        { "daily reset no date", "dailyChallanges.nextResetTicks=-1", "dailyChallanges.nextResetTicks was -1, not a date" },
    };

    /// <summary>
    /// Runs once for each row of Damages. The same profile without an edit loads with no warning,
    /// as the next test proves, so the expected message can be put down to the one changed value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_profile_loads_sane_plays_a_quick_match_and_saves_back_equal(string damage, string edit, string logged)
    {
        var text = GoodProfile();
        Apply(text, edit);
        File.WriteAllBytes(ProfilePath, Scramble(text.ToString()));
        // Capture has to begin before StartManager, since the messages looked for are written
        // during the load.
        using var capture = Log.Capture(out var log);

        var manager = StartManager();
        var profile = manager.Profile;

        // A blank new profile would also pass the sanity checks, so this rules out that the load
        // simply gave up on the damaged one.
        Assert.False(log.Contains("Creating New Profile"), damage);
        Assert.True(log.Entries.Any(e => e.Message.Contains(logged, StringComparison.Ordinal)),
            $"{damage}: expected \"{logged}\" in:\n" + string.Join("\n", log.Entries.Select(e => e.Message)));
        // One bad value is mended in memory: no copy is set aside under a corrupt name, unlike a
        // file that is no profile at all.
        Assert.Equal("Profile0.save", Assert.Single(Directory.GetFiles(Folder).Select(Path.GetFileName)));
        AssertSane(profile);
        // Damage elsewhere must not cost the player the statistics. The row that sets RunsScored
        // to -50 is left out because there the mend itself changes the figure to 0.
        if (!edit.StartsWith("Stats.RunsScored", StringComparison.Ordinal))
            Assert.Equal(321, profile.Stats.RunsScored);

        PlayQuickMatchFromOptions(manager);

        // Taken after the quick match has made its final save, so the live profile and the file
        // should agree. Comparing the JSON covers all that the serializer writes, without needing
        // equality on the types.
        string saved = JsonExtensions.SerializeObjectMin(profile);
        var reloaded = ProfileManager.Load();
        Assert.NotNull(reloaded);
        Assert.Equal(saved, JsonExtensions.SerializeObjectMin(reloaded));
    }

    /// <summary>
    /// The control for the damage cases: if the loader mended something sound, or GoodProfile
    /// became inconsistent, a warning would show up here.
    /// </summary>
    [Fact]
    public void An_undamaged_profile_loads_without_a_mend_and_keeps_its_matches()
    {
        File.WriteAllBytes(ProfilePath, Scramble(GoodProfile().ToString()));
        using var capture = Log.Capture(out var log);

        var profile = StartManager().Profile;

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.NotNull(profile.MatchData);
        Assert.NotNull(profile.TournamentData.MatchData);
        Assert.NotNull(profile.dailyChallanges);
        Assert.Equal(3, profile.FavouriteTeamIndex);
    }

    /// <summary>
    /// Covers valid JSON of the wrong shape, a negative version, a sparse object and deep nesting.
    /// "nested N" is shorthand that the test expands, which keeps the huge texts out of the case
    /// names.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("17")]
    [InlineData("{\"ProfileVersion\":-2}")]
    [InlineData("{\"UserID\":5,\"Stats\":{},\"TournamentData\":{}}")]
    [InlineData("nested 40")]
    [InlineData("nested 5000")]
    public void A_file_that_is_not_a_profile_is_kept_aside_and_the_good_backup_restored(string text)
    {
        if (text.StartsWith("nested ", StringComparison.Ordinal))
        {
            // The prefix "nested " is seven characters long, so the rest is the depth. A depth of
            // 2 would give {"a":{"a":1}}.
            int depth = int.Parse(text[7..]);
            text = string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
        }
        var good = StartManager().Profile;
        good.FavouriteTeamIndex = 2;
        good.Stats.MatchesPlayed = 9;
        Assert.True(ProfileManager.SaveProfile(good));
        // The second save makes the previous save hold this same profile. After a single save, the
        // previous one would lack the values set above, and the comparison with the restored
        // profile would fail.
        Assert.True(ProfileManager.SaveProfile(good));
        string expected = JsonExtensions.SerializeObjectMin(good);
        File.WriteAllBytes(ProfilePath, Scramble(text));
        using var capture = Log.Capture(out var log);

        var manager = StartManager();

        Assert.False(log.Contains("Creating New Profile"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Loaded the previous save", StringComparison.Ordinal));
        Assert.Equal(expected, JsonExtensions.SerializeObjectMin(manager.Profile));
        var aside = Assert.Single(Directory.GetFiles(Folder, "*.corrupt-*"));
        Assert.Equal(text, Unscramble(File.ReadAllBytes(aside)));
        // Saving after a restore must leave the set-aside copy as it was and also put a readable
        // profile back at the normal path; the next two assertions check one each.
        manager.Save(manager.Profile);
        Assert.Equal(text, Unscramble(File.ReadAllBytes(aside)));
        Assert.Equal(expected, JsonExtensions.SerializeObjectMin(ProfileManager.Load()));
    }

    [Fact]
    public void A_match_found_inconsistent_when_resumed_is_dropped_from_its_holder()
    {
        var manager = StartManager();
        var profile = manager.Profile;
        profile.MatchData = ModelTestBase.NewMatch(5);
        profile.CurrentMatchType = MatchType.Quickplay;
        // Shows that the match is accepted while sound, so the null further down comes from the
        // index changed in between.
        Assert.Same(profile.MatchData, profile.CheckCurrentMatch());

        // Eleven players have indices 0 to 10 and -1 is allowed too, so 11 is the first value past
        // the upper end.
        profile.MatchData.Teams[1].PlayerIndexFacingBatsman = 11;
        using var capture = Log.Capture(out var log);
        Assert.Null(profile.CheckCurrentMatch());
        Assert.Null(profile.MatchData);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Teams[1].PlayerIndexFacingBatsman is 11, outside -1..10", StringComparison.Ordinal));

        var tournament = profile.TournamentData;
        tournament.MatchData = ModelTestBase.NewMatch(2);
        tournament.MatchData.MaxOversChosen = 40;
        // The match type decides which holder is consulted: now the match comes from the
        // tournament data, and that is the field that must be cleared.
        profile.CurrentMatchType = MatchType.Tournament;
        Assert.Null(profile.CheckCurrentMatch());
        Assert.Null(tournament.MatchData);
    }

    private static void AssertSane(ProfileRecord profile)
    {
        // One check object serves all three validations, and its Fault becomes the failure
        // message. A missing match counts as sane, since dropping it is an accepted outcome, but
        // the tournament data itself must be there.
        var check = new RecordCheck("again");
        Assert.True(profile.MatchData?.Validate(check) ?? true, check.Fault);
        Assert.True(profile.TournamentData.Validate(check), check.Fault);
        Assert.True(profile.TournamentData.MatchData?.Validate(check) ?? true, check.Fault);
        // An enum field can hold a number that has no name, such as the 8 in one damage row, so
        // IsDefined is what proves the load replaced it.
        Assert.True(Enum.IsDefined(profile.MatchOptions.Gender) && Enum.IsDefined(profile.MatchOptions.Difficulty));
        Assert.True(profile.tournamentsComplete >= 0 && profile.dailyChallengesCompleted >= 0 && profile.Stats.RunsScored >= 0);
        Assert.NotNull(profile.TrophyUnlocks);
        Assert.NotNull(profile.newTrophies);
        Assert.NotNull(profile.AchievementsProgress);
        Assert.NotNull(profile.CurrentCosmetics);
        Assert.NotNull(profile.Lineups.lineups);

        // The final of a finished tournament names the next reward by the count of tournaments completed.
        var finished = new TournamentData { inProgress = true };
        // Fills the list to exactly the number of results that completes a tournament, so
        // TournamentComplete can be run whatever state the loaded tournament is in.
        for (int i = 0; i < TournamentData.kResultsToComplete; i++)
            finished.Results.Add(new TournamentMatchResult { HomeTeamIndex = 0, AwayTeamIndex = 1 });
        var kept = profile.TournamentData;
        profile.TournamentData = finished;
        int completed = profile.tournamentsComplete;
        profile.TournamentComplete();
        Assert.Equal(completed + 1, profile.tournamentsComplete);
        // Puts back the tournament and the count, so that the quick match and the final comparison
        // work on the loaded values and not on this trial.
        profile.TournamentData = kept;
        profile.tournamentsComplete = completed;
    }

    /// <summary>A quick match from the loaded options, played in the model to its end as the director plays it, then reported and saved.</summary>
    private static void PlayQuickMatchFromOptions(ProfileManager manager)
    {
        var profile = manager.Profile;
        profile.AutoSelectBatterEnabled = true;
        profile.AutoSelectBowlerEnabled = true;
        var match = MatchDataBuilder.MakeMatch_Generic<MatchData>();
        match.InProgress = true;
        profile.MatchData = match;
        profile.CurrentMatchType = MatchType.Quickplay;
        // A match built from mended options has to pass the same check as a resumed one; otherwise
        // it would be dropped here and null returned.
        Assert.Same(match, profile.CheckCurrentMatch());
        // The script repeats every ten deliveries, so delivery 10 is "1" again. It mixes runs,
        // dismissals and extras, and its opening single puts the first side ahead of a chase that
        // scores nothing.
        string[] firstInnings = { "1", "4", "W", "0", "wd", "6", "2", "c", "lbw", "nb" };
        for (int ball = 0; match.InProgress; ball++)
        {
            bool chasing = match.BattingTeamIndex != match.TeamBattingFirstIndex;
            var result = ModelTestBase.Ball(match, chasing ? "0" : firstInnings[ball % firstInnings.Length]);
            // The last ball of the match leaves here, before the innings is reported, which is why
            // CompletedInnings is called once more after the loop.
            if (!match.InProgress)
                break;
            manager.Save(profile);
            if (result.EndOfInnings)
            {
                // An innings that ends with the match still in progress must be the first. A chase
                // of dot balls loses, so it has to end the match by itself.
                Assert.False(chasing, "the chase scoring nothing cannot tie or win");
                // The innings is reported while its side is still the batting side; SwapTeams then
                // changes that, which turns chasing true on the next pass.
                profile.CompletedInnings();
                match.SwapTeams();
            }
            // Turns an endless match into a failure. Even two innings of 20 overs have 240 legal
            // balls, so the limit leaves ample room for extras.
            Assert.True(ball < 2000, "the match never ended");
        }
        int played = profile.Stats.MatchesPlayed;
        profile.CompletedInnings();
        profile.CompletedMatch(match);
        Assert.Equal(played + 1, profile.Stats.MatchesPlayed);
        Assert.True(ProfileManager.SaveProfile(profile));
    }

    /// <summary>Sets the value at a dotted path ("a.b[2].c") to the JSON given after "=".</summary>
    private static void Apply(JObject root, string edit)
    {
        // Splits at the first equals sign, so the JSON value may contain others.
        int equals = edit.IndexOf('=');
        string path = edit[..equals];
        var value = JToken.Parse(edit[(equals + 1)..]);
        // Divides the path into a parent and a final property name: "Stats.RunsScored" gives
        // "Stats" and "RunsScored", while "Lineups" has no dot and is set on the root. The final
        // part must be a plain property name, so to change a list element the whole list is
        // replaced, as with BowlersActive=[11,0].
        int split = path.LastIndexOf('.');
        // A mistyped parent throws here instead of leaving the profile undamaged.
        var parent = split < 0 ? root : root.SelectToken(path[..split], errorWhenNoMatch: true)!;
        parent[split < 0 ? path : path[(split + 1)..]] = value;
    }

    private static byte[] Scramble(string text) => Crypt.Scramble(Encoding.UTF8.GetBytes(text), SaveServiceImpl.kEncryptionKey);

    /// <summary>
    /// Scrambling with the same key a second time restores the bytes, so one call serves both
    /// directions.
    /// </summary>
    private static string Unscramble(byte[] bytes) => Encoding.UTF8.GetString(Crypt.Scramble(bytes, SaveServiceImpl.kEncryptionKey));
}
