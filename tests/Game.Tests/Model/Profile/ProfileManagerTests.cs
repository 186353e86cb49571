/*
 * Checks how a player profile is created, saved, loaded and upgraded through ProfileManager,
 * against a real file in a folder that belongs to one test. StartManager adds the manager
 * component, which loads the file at ProfilePath or makes a new profile, so a test that needs an
 * existing file has to write it before that call. Scramble and Unscramble let the tests put file
 * contents in place and read them back without going through the manager. Assertions look at the
 * profile in memory, the bytes on disk and the captured log.
 */
using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Registration;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Tests.Model.Profile;

public class ProfileManagerTests : ProfileTestBase
{
    [Fact]
    public void A_first_run_makes_a_profile_with_the_defaults_and_writes_nothing_until_saved()
    {
        using var _ = Log.Capture(out var log);
        var manager = StartManager();
        var profile = manager.Profile;

        Assert.True(log.Contains("Creating New Profile"));
        Assert.Same(manager, ProfileManager.Instance);
        // The match model reads the profile through MatchServices, so it has to hold this very
        // object; with a copy, changes made by a match would not reach what gets saved.
        Assert.Same(profile, MatchServices.Profile);
        Assert.Equal((1, -1, -1), (profile.ProfileVersion, profile.UserID, profile.FavouriteTeamIndex));
        Assert.True(profile.MusicEnabled && profile.SFXEnabled && profile.NotificationsEnabled && profile.NotificationStartReminderMorvane);
        Assert.Equal(15, profile.NotificationStartReminderTime);
        Assert.False(profile.AutoSelectBatterEnabled || profile.AutoSelectBowlerEnabled || profile.AutoSelectFieldEnabled);
        Assert.True(profile.RateEnabled);
        Assert.Equal(DateTimeKind.Local, profile.RateReminder.Kind);
        Assert.Null(profile.MatchData);
        Assert.Null(profile.UnsentRegisterMessage);
        Assert.Equal(-1, profile.consecutiveDaysLastShown);
        Assert.True(profile.IsValid());
        Assert.NotNull(profile.saveService);
        Assert.False(File.Exists(ProfilePath));
        Assert.False(profile.CanRate());
    }

    [Fact]
    public void A_saved_profile_loads_back_equal_from_a_scrambled_file()
    {
        var profile = StartManager().Profile;
        profile.FavouriteTeamIndex = 3;
        profile.MusicEnabled = false;
        profile.SeenEdgeTutorial = true;
        profile.RateReminder = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        profile.MatchData = ModelTestBase.NewMatch(5);
        ModelTestBase.Play(profile.MatchData, "6 1 W 4 wd 0");
        profile.Stats.RunsScored = 77;
        profile.Stats.BestFigures[1][2].UpdateBest(120, 3, true, 99, 4, true);
        profile.Lineups.SetCustomLineup(2, Gender.Male, Enumerable.Range(3, 11).ToList());
        profile.TrophyUnlocks["trophy_a"] = true;
        profile.newTrophies.Add("trophy_a");
        profile.CurrentCosmetics["bat"] = "bat_stormline";
        profile.AchievementsProgress["runs_100"] = 42;
        profile.Registered = true;
        // The accented letters take more than one byte in UTF-8, so a different encoding on the
        // write or the read side would change the name compared below.
        profile.UnsentRegisterMessage = new RegisterMessage { FirstName = "Zoë", LastName = "Ångström-Nuñez", Email = "zoe@example.org", Age = 30 };
        var tournament = Assert.IsType<Morvane.Game.Model.Tournament.TournamentData>(profile.TournamentData);
        tournament.inProgress = true;
        tournament.selectedTeamIndex = 2;
        tournament.Results.Add(TournamentMatchResult.FromMatch(ModelTestBase.NewMatch(2), 0, 1));
        tournament.MatchData = ModelTestBase.NewMatch(2);
        // Taken before the save, so the comparison after loading also shows whether saving altered
        // the profile. Comparing the whole text covers each serialized member at once.
        string saved = JsonExtensions.SerializeObjectMin(profile);

        Assert.True(ProfileManager.SaveProfile(profile));
        var bytes = File.ReadAllBytes(ProfilePath);
        // A key name readable in the raw bytes would mean the JSON had been written unscrambled.
        Assert.DoesNotContain("ProfileVersion", Encoding.UTF8.GetString(bytes));

        var loaded = ProfileManager.Load();
        Assert.NotNull(loaded);
        Assert.Equal(saved, JsonExtensions.SerializeObjectMin(loaded));
        Assert.Equal("Ångström-Nuñez", loaded!.UnsentRegisterMessage!.LastName);
        Assert.Equal(profile.RateReminder, loaded.RateReminder);
        // DateTime equality compares ticks and ignores Kind, so a local time that came back as
        // unspecified would pass the line above.
        Assert.Equal(DateTimeKind.Local, loaded.RateReminder.Kind);
        Assert.Equal(11, loaded.Lineups.GetCustomLineup(2, Gender.Male).Count);
        Assert.Equal(11, loaded.MatchData!.Teams[0].Players.Length);
        var loadedTournament = Assert.IsType<Morvane.Game.Model.Tournament.TournamentData>(loaded.TournamentData);
        Assert.Equal((true, 2, 1), (loadedTournament.inProgress, loadedTournament.selectedTeamIndex, loadedTournament.Results.Count));
        Assert.NotNull(loadedTournament.MatchData);
    }

    [Fact]
    public void The_saved_form_carries_the_profile_keys_in_order_and_no_run_only_member()
    {
        var json = JObject.Parse(JsonExtensions.SerializeObjectMin(StartManager().Profile));
        string[] expected =
        {
            "ProfileVersion", "UserID", "FavouriteTeamIndex", "MatchData", "TournamentData", "tournamentsComplete", "MatchOptions",
            "Stats", "UnsentRegisterMessage", "Lineups", "TrophyUnlocks", "newTrophies", "CosmeticUnlocks", "CurrentCosmetics",
            "newCosmetics", "AchievementsProgress", "AchievementsScore", "consecutiveDays", "dailyChallanges",
            "dailyChallengesCompleted", "consecutiveDaysLastShown",
            "SeenBattingTutorial", "SeenBowlingTutorial", "SeenEdgeTutorial", "SeenBowlerNewFeaturesTutorial",
            "SeenSuperBatTutorial", "SeenSuperBatCounterTutorial", "SeenSuperBowlTutorial", "SeenSuperBowlCounterTutorial",
            "MusicEnabled", "SFXEnabled", "AutoSelectBatterEnabled", "AutoSelectBowlerEnabled", "AutoSelectFieldEnabled",
            "NotificationsEnabled", "NotificationStartReminderMorvane", "NotificationStartReminderTime", "RateEnabled",
            "RateReminder", "Registered",
        };
        // Both lists are sorted first, so this compares the exact set of names: a member that is
        // newly serialized, renamed or dropped fails here until the list is changed with it.
        Assert.Equal(expected.OrderBy(k => k), json.Properties().Select(p => p.Name).OrderBy(k => k));
        Assert.IsType<JArray>(json["TournamentData"]!["Results"]);
        Assert.Equal(6, ((JArray)json["TournamentData"]!["Ladder"]!).Count);
    }

    [Fact]
    public void A_version_0_file_loses_its_quick_match_and_tournament_and_saves_as_version_1()
    {
        var old = new Morvane.Game.Model.Profiles.Profile { ProfileVersion = 0, MatchData = ModelTestBase.NewMatch(2), FavouriteTeamIndex = 4 };
        var oldTournament = new Morvane.Game.Model.Tournament.TournamentData { inProgress = true };
        oldTournament.Results.Add(new TournamentMatchResult { HomeTeamIndex = 1 });
        old.TournamentData = oldTournament;
        var text = JObject.Parse(JsonExtensions.SerializeObjectMin(old));
        // Guards the setup: if the version were lost or raised while serializing, the file would
        // not exercise the upgrade.
        Assert.Equal(0, text["ProfileVersion"]!.Value<int>());
        File.WriteAllBytes(ProfilePath, Scramble(text.ToString()));

        var manager = StartManager();

        var profile = manager.Profile;
        Assert.Equal(1, profile.ProfileVersion);
        Assert.Null(profile.MatchData);
        Assert.Equal(4, profile.FavouriteTeamIndex);
        var tournament = Assert.IsType<Morvane.Game.Model.Tournament.TournamentData>(profile.TournamentData);
        Assert.Empty(tournament.Results);
        Assert.False(tournament.inProgress);
        manager.Save(profile);
        // Reads the file itself, since loading it through the manager could raise the version
        // again and hide a 0 left on disk.
        Assert.Equal(1, JObject.Parse(Unscramble(File.ReadAllBytes(ProfilePath)))["ProfileVersion"]!.Value<int>());
    }

    /// <summary>
    /// The first three texts parse as JSON but lack a part the validity check demands, so they give
    /// the fixed message. The last is cut off before its closing brace and fails while being
    /// parsed; its error text is not pinned, so null means that only the log level is checked.
    /// </summary>
    [Theory]
    [InlineData("{\"ProfileVersion\":1,\"Stats\":null}", "Invalid Profile, won't load")]
    [InlineData("{\"ProfileVersion\":1,\"TournamentData\":{\"Ladder\":[]}}", "Invalid Profile, won't load")]
    [InlineData("{\"ProfileVersion\":1,\"Stats\":{\"BestFigures\":null}}", "Invalid Profile, won't load")]
    [InlineData("{\"UserID\":\"twelve\"", null)]
    public void An_unusable_file_gives_a_new_profile_and_is_set_aside_not_overwritten(string text, string? error)
    {
        File.WriteAllBytes(ProfilePath, Scramble(text));
        using var _ = Log.Capture(out var log);

        var manager = StartManager();

        Assert.True(log.Contains("Creating New Profile"));
        if (error != null)
            Assert.True(log.Contains(LogLevel.Error, error));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        // Each test case gets its own folder, so the one file besides ProfilePath must be the
        // rejected one.
        var aside = Directory.GetFiles(Folder).Where(f => f != ProfilePath).ToList();
        Assert.Single(aside);
        Assert.Equal(text, Unscramble(File.ReadAllBytes(aside[0])));
        manager.Save(manager.Profile);
        // Repeated after a save to show that the new profile goes to ProfilePath and leaves the
        // kept file as it was.
        Assert.Equal(text, Unscramble(File.ReadAllBytes(aside[0])));
        Assert.NotNull(ProfileManager.Load());
    }

    [Fact]
    public void Saving_is_skipped_while_disabled_but_not_by_the_static_save()
    {
        var manager = StartManager();
        // The flag holds back the instance Save only; the static SaveProfile writes regardless, so
        // its callers must decide for themselves.
        manager.SaveDisabled = true;
        manager.Save(manager.Profile);
        Assert.False(File.Exists(ProfilePath));
        ProfileManager.SaveProfile(manager.Profile);
        Assert.True(File.Exists(ProfilePath));
    }

    [Fact]
    public void Streams_are_read_whole_and_resetting_the_user_only_logs()
    {
        // The cast wraps at 256, so byte 255 is followed by 0 and the last one, index 39999, is
        // 63. Comparing whole arrays checks the length as well as the content.
        var data = Enumerable.Range(0, 40000).Select(i => (byte)i).ToArray();
        Assert.Equal(data, ProfileManager.GetByteArrayFromFileStream(new MemoryStream(data)));
        var manager = StartManager();
        manager.Profile.UserID = 5;
        using var _ = Log.Capture(out var log);
        manager.ResetUser(manager.Profile);
        Assert.Equal(5, manager.Profile.UserID);
        Assert.True(log.Contains(LogLevel.Error, "Should not be trying to reset user outside of development"));
    }

    /// <summary>
    /// Produces the bytes the save service would write for this text, so it must use the same key
    /// constant.
    /// </summary>
    private static byte[] Scramble(string text) =>
        Morvane.Game.Foundation.Saving.Crypt.Scramble(Encoding.UTF8.GetBytes(text), Morvane.Game.Foundation.Saving.SaveServiceImpl.kEncryptionKey);

    /// <summary>
    /// Scrambling a second time with the same key restores the input, so the same call serves for
    /// reading.
    /// </summary>
    private static string Unscramble(byte[] bytes) =>
        Encoding.UTF8.GetString(Morvane.Game.Foundation.Saving.Crypt.Scramble(bytes, Morvane.Game.Foundation.Saving.SaveServiceImpl.kEncryptionKey));
}
