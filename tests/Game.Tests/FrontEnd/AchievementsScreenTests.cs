/*
 * Checks the trophies page in two ways: the whole list under its three filters, and a single row
 * drawn on its own. The list tests start from a seeded profile and open the page from the front
 * end, then compare the names shown with the achievement definitions. The row tests hand progress
 * straight to a bar, which makes the rules for secret, locked and open rows easy to tell apart.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Achievements;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class AchievementsScreenTests : IDisposable
{
    private readonly FrontEndWorld _game = new(p =>
    {
        p.FavouriteTeamIndex = 3;
        // The first ball faced and a secret done; a hundred balls under way; the hundred-run mark passed.
        p.AchievementsProgress["bat_first_ball"] = 1;
        p.AchievementsProgress["bat_golden_quack"] = 1;
        p.AchievementsProgress["bat_balls_100"] = 40;
        p.AchievementsProgress["runs_100"] = 250;
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Opens the page by its button and confirms both the bar title and the current screen before
    /// handing it over.
    /// </summary>
    private ScreenAchievements Open()
    {
        _game.Press("ButtonTrophies");
        _game.Settle();
        Assert.Equal("TROPHIES", _game.Bar.Title!.Text);
        return Assert.IsType<ScreenAchievements>(_game.Director.CurrentScreen);
    }

    private static List<string> Names(ScreenAchievements s) => s.Bars.Select(b => b._name!.Text).ToList();

    [Fact]
    public void The_list_opens_on_the_ones_still_to_do_and_filters_all_and_complete_with_secrets_veiled()
    {
        var s = Open();
        var defs = GlobalDefsManager.Instance!.achievementDefsGlobal;
        // Names are looked up by id, so rewording an achievement doesn't break the test.
        string Name(string id) => defs.First(a => a.uniqueID == id).name;
        Assert.Equal(ScreenAchievements.ShowType.Active, s.Showing);
        var active = Names(s);
        Assert.Contains(Name("bat_balls_100"), active);
        Assert.DoesNotContain(Name("bat_first_ball"), active);
        // Unfinished secrets are left out of this filter altogether, not listed under a veil.
        Assert.DoesNotContain(AchievementsBar.kSecret, active);
        // Still locked behind an achievement not done: not listed at all.
        Assert.DoesNotContain(Name("bat_balls_500"), active);
        var rows = s.Bars.ToList();
        s.BUTTON_ShowActive();
        // Choosing the filter that is already on keeps the very same rows in the same order.
        Assert.Equal(rows, s.Bars.ToList());

        s.BUTTON_ShowComplete();
        Assert.Equal(ScreenAchievements.ShowType.Complete, s.Showing);
        // Both sides are sorted, so the order on the screen is not part of this check.
        Assert.Equal(new[] { "bat_first_ball", "bat_golden_quack", "runs_100" }.Select(Name).OrderBy(n => n), Names(s).OrderBy(n => n));
        // The seeded 250 runs go past the target of 100, and the row shows 100/100 with a full
        // bar.
        Assert.Contains(s.Bars, b => b._progressLabel!.Text == "100/100" && b._fillDisplay!.FillAmount == 1f);

        s.BUTTON_ShowAll();
        var all = Names(s);
        // This filter lists unfinished secrets under a veil, while the secret already done appears
        // by name.
        Assert.Contains(AchievementsBar.kSecret, all);
        Assert.Contains(Name("bat_golden_quack"), all);
        Assert.True(all.Count > active.Count);
    }

    /// <summary>
    /// Secrecy wins over a lock when both apply, and a finished achievement is open even if it is
    /// hidden and its prerequisites are not complete. Progress of 14 is there to test the cap.
    /// </summary>
    public static TheoryData<bool, int, bool, string, string, bool> Rows => new()
    {
        // hidden, progress (of 10), prerequisites incomplete -> name, description, shown open
        { true, 3, false, AchievementsBar.kSecret, "", false },
        { true, 3, true, AchievementsBar.kSecret, "", false },
        { false, 3, true, "", AchievementsBar.kCompletePrevious, false },
        { true, 10, true, "Ten Up", "Reach ten.", true },
        { false, 14, false, "Ten Up", "Reach ten.", true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_a_secret_or_a_locked_achievement_veiled_and_an_open_one_with_its_progress(bool hidden, int progress,
        bool prerequisitesIncomplete, string name, string description, bool open)
    {
        var bar = AchievementsBar.Build(Engine.UI.UINode.Create("List"));
        var achievement = new Achievement { uniqueID = "ten", name = "Ten Up", description = "Reach ten.", target = 10, hidden = hidden };
        bar.DrawAchievement(achievement, progress, prerequisitesIncomplete);
        Assert.Equal((name, description), (bar._name!.Text, bar._description!.Text));
        // Half opacity separates open from veiled, so the exact alpha of a veiled row may change
        // freely.
        Assert.Equal(open, bar.visibleGroup!.Alpha > 0.5f);
        Assert.Equal(!open, bar._tint!.GameObject.ActiveSelf);
        if (!open) return;
        Assert.Equal($"{Math.Min(progress, 10)}/10", bar._progressLabel!.Text);
        // Progress is capped at the target before it is divided: 3 of 10 would fill 0.3, and 14 of
        // 10 gives 10/10 and a fill of 1.
        Assert.Equal(Math.Min(progress, 10) / 10f, bar._fillDisplay!.FillAmount, 3);
        Assert.Same(AchievementsUtil.GetAchievementIcon(achievement), bar._icon!.Sprite);
    }
}
