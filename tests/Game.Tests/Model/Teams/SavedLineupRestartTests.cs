/*
 * Plays through a restart: start the game, save a line-up, destroy the managers, start again and
 * generate a match from what the profile file holds. `StartGame` stands for one run and returns
 * its objects so that the caller can end it. The save folder is a temporary one, set in the
 * constructor before any profile manager exists, and `Dispose` clears the statics that would
 * otherwise reach later tests.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

/// <summary>A line-up saved in the profile file comes back after the game is started again.</summary>
public sealed class SavedLineupRestartTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-lineup-" + Guid.NewGuid().ToString("N"));

    public SavedLineupRestartTests()
    {
        Directory.CreateDirectory(_folder);
        ProfileManager.SaveFolder = _folder;
    }

    public void Dispose()
    {
        _world.Dispose();
        ProfileManager.SaveFolder = null;
        MatchServices.Profile = null;
        MatchServices.PlayerDatabase = null;
        GlobalDefsManager.ProfileSource = null;
        Directory.Delete(_folder, true);
    }

    private static (ProfileManager Profiles, PlayerDatabase Database, GameObject[] Objects) StartGame()
    {
        var defs = new GameObject("GlobalDefsManager");
        defs.AddComponent<GlobalDefsManager>();
        var profiles = new GameObject("ProfileManager").AddComponent<ProfileManager>();
        var database = new GameObject("PlayerDatabase").AddComponent<PlayerDatabase>();
        database.LoadPlayerDefs();
        database.LoadAtlasHeadsLookup();
        return (profiles, database, new[] { defs, profiles.GameObject, database.GameObject });
    }

    [Fact]
    public void A_saved_line_up_survives_a_restart_through_the_profile_file()
    {
        var first = StartGame();
        var squad = first.Database.Teams[3].GetPlayers(Gender.Male);
        // Picking by descending line-up order leaves out five of the sixteen and reverses the
        // rest, so the saved list differs from one in ascending order.
        var picked = squad.OrderByDescending(p => p.LineupOrder).Take(11).Select(p => p.PlayerIndex).ToList();
        first.Profiles.Profile.Lineups.SetCustomLineup(3, Gender.Male, picked);
        first.Profiles.Save(first.Profiles.Profile);
        // With the first run's managers destroyed at once, the second run has to get the line-up
        // from the file.
        foreach (var go in first.Objects)
            GameObject.DestroyImmediate(go);

        var second = StartGame();
        Assert.NotSame(first.Profiles.Profile, second.Profiles.Profile);
        Assert.True(second.Profiles.Profile.Lineups.HasValidLineup(3, Gender.Male));
        // `HumanTeamIndex` is the side within the match, not the league team: side 0 is the
        // human's and plays as team 3, the one with the saved line-up.
        var match = new MatchData { HumanTeamIndex = 0 };
        match.Teams[0].TeamIndex = 3;
        match.Teams[1].TeamIndex = 1;
        second.Database.GenerateTeams(match);

        // The order is compared too, not just who was picked.
        Assert.Equal(picked, match.Teams[0].Players.Select(p => p.PlayerDatabasePlayerIndex));
        Assert.Equal(Role.WicketKeeper, match.Teams[0].GetDatabasePlayer(match.Teams[0].PlayerIndexKeeper)!.Role);
        // The other side has no saved line-up and must field the database's own starting eleven.
        Assert.Equal(second.Database.GetPlayersStartingLineup(1, Gender.Male).Select(p => p.PlayerIndex),
            match.Teams[1].Players.Select(p => p.PlayerDatabasePlayerIndex));
    }
}
