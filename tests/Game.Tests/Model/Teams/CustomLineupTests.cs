/*
 * Checks the store of hand-picked line-ups, which is keyed by gender and then by team. A team with
 * nothing stored is offered players 0 to 10, but HasValidLineup is true only once a list of eleven
 * has been set. The last test fixes the saved JSON form and reads it back.
 */
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Tests.Model.Teams;

public class CustomLineupTests
{
    /// <summary>
    /// Deliberately out of order and with numbers above 10, so it cannot be confused with the
    /// default 0 to 10 or with a sorted copy.
    /// </summary>
    private static readonly List<int> kEleven = new() { 3, 1, 4, 15, 5, 9, 2, 6, 13, 8, 7 };

    [Fact]
    public void A_new_store_has_no_valid_line_up_and_offers_the_first_eleven_unstored()
    {
        var store = new CustomLineup();
        for (int team = 0; team < 6; team++)
        {
            Assert.False(store.HasValidLineup(team, Gender.Male));
            var offered = store.GetCustomLineup(team, Gender.Male);
            Assert.Equal(Enumerable.Range(0, 11), offered);
            // The offered list is new on each call, so changing it must not reach the store or the
            // next caller.
            offered.Add(99);
            Assert.Equal(11, store.GetCustomLineup(team, Gender.Male).Count);
        }
    }

    [Fact]
    public void Only_an_eleven_is_valid_and_storing_one_team_keeps_the_others()
    {
        var store = new CustomLineup();
        var ten = kEleven.Take(10).ToList();
        // A list of ten is stored and handed back as it is; it only fails the validity check.
        store.SetCustomLineup(2, Gender.Male, ten);
        store.SetCustomLineup(4, Gender.Male, kEleven);
        // Setting null is ignored and keeps the eleven stored just before. Removing a line-up
        // takes ClearCustomLineup.
        store.SetCustomLineup(4, Gender.Male, null);

        Assert.Same(ten, store.GetCustomLineup(2, Gender.Male));
        Assert.False(store.HasValidLineup(2, Gender.Male));
        Assert.True(store.HasValidLineup(4, Gender.Male));

        var replacement = Enumerable.Range(5, 11).ToList();
        store.SetCustomLineup(2, Gender.Male, replacement);
        Assert.Same(replacement, store.GetCustomLineup(2, Gender.Male));
        Assert.Same(kEleven, store.GetCustomLineup(4, Gender.Male));

        store.ClearCustomLineup(4, Gender.Male);
        Assert.False(store.HasValidLineup(4, Gender.Male));
    }

    [Fact]
    public void Female_squads_have_nothing_stored_until_a_line_up_is_set()
    {
        var store = new CustomLineup();

        Assert.False(store.HasValidLineup(0, Gender.Female));
        Assert.Equal(Enumerable.Range(0, 11), store.GetCustomLineup(0, Gender.Female));
        // Clearing a team that has nothing stored must not throw.
        store.ClearCustomLineup(0, Gender.Female);

        store.SetCustomLineup(0, Gender.Female, kEleven);
        Assert.True(store.HasValidLineup(0, Gender.Female));
        Assert.False(store.HasValidLineup(0, Gender.Male));
    }

    [Fact]
    public void The_store_is_saved_as_gender_and_team_keys_written_as_numbers_and_reads_back()
    {
        var store = new CustomLineup();
        store.SetCustomLineup(3, Gender.Male, kEleven);

        var json = JsonExtensions.SerializeObjectMin(store);
        // The outer key is the gender (Male is 0) and the inner key the team, 3. Saved line-ups
        // depend on these names and numbers staying the same.
        Assert.Equal("{\"lineups\":{\"0\":{\"3\":[3,1,4,15,5,9,2,6,13,8,7]}}}", json);

        var read = JsonExtensions.DeserializeObject<CustomLineup>(json)!;
        Assert.Equal(kEleven, read.GetCustomLineup(3, Gender.Male));
        Assert.True(read.HasValidLineup(3, Gender.Male));
        // The two lookups above must not have added entries for other genders or teams.
        Assert.Single(read.lineups);
        Assert.Single(read.lineups[0]);
    }
}
