/*
 * Tests the trophy cabinet, a 3D shelf drawn by its own camera behind a scrolling grid of buttons.
 * Open reaches it through the achievements screen, and the tests then compare the two layers, the
 * tints and marks of each trophy, and the popup that explains how one is won. Trophy definitions
 * live in a shared manager, so tests that need more or fewer trophies change them before calling
 * Open, when the grid is built. The state of each trophy comes from the profile's unlocks and its
 * set of new trophies.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class TrophiesScreenTests : IDisposable
{
    /// <summary>
    /// All three are unlocked in the starting profile. The last two are added to the profile's new
    /// trophies later, by the test of the new marks.
    /// </summary>
    private const string kWon = "trophy_tournament_champion", kNewOne = "trophy_daily_first", kNewTwo = "trophy_streak_week";

    private readonly FrontEndWorld _game = new(p =>
    {
        p.FavouriteTeamIndex = 2;
        foreach (var id in new[] { kWon, kNewOne, kNewTwo }) p.TrophyUnlocks[id] = true;
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the same route as a player, checking each stop, so a broken button or header fails
    /// here and not in the test that called it.
    /// </summary>
    private ScreenTrophies Open()
    {
        _game.Press("ButtonTrophies");
        _game.Settle();
        Assert.IsType<ScreenAchievements>(_game.Director.CurrentScreen);
        _game.Press("ButtonCabinet");
        _game.Settle();
        Assert.Equal("TROPHY CABINET", _game.Bar.Title!.Text);
        return Assert.IsType<ScreenTrophies>(_game.Director.CurrentScreen);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (0, 0) and (100, 40)
    /// give (50, 20).
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return new Vector2(c[0].X + c[2].X, c[0].Y + c[2].Y) / 2;
    }

    [Fact]
    public void The_achievements_open_the_cabinet_whose_grid_has_a_button_over_each_trophy_and_back_returns_to_them()
    {
        var s = Open();
        var cam = s.Cabinet!;
        var defs = ScreenTrophies.SortedDefs();
        Assert.Equal(12, defs.Count);
        // Twelve trophies at five a row: three rows, fifteen buttons, the last three disabled.
        var buttons = s.Buttons.ToList();
        Assert.Equal(15, buttons.Count);
        Assert.Equal(Enumerable.Repeat(true, 12).Concat(Enumerable.Repeat(false, 3)), buttons.Select(b => b.container!.ActiveSelf));
        Assert.Equal(defs.Select(d => d.name), buttons.Take(12).Select(b => b.labelName!.Text));
        // Cells share the view's width among five columns, and the content's height among the
        // three rows.
        Assert.Equal(s.scrollRect!.RectTransform.SizeDelta.X / 5, s.Grid!.CellSize.X, 2);
        Assert.Equal(s.scrollRect.Content!.SizeDelta.Y / 3, s.Grid.CellSize.Y, 2);
        Assert.True(s.Grid.CellSize.X > 200 && s.Grid.CellSize.Y > 200, $"cells of {s.Grid.CellSize}");
        // Each trophy stands behind its own button, shown and tinted.
        for (int i = 0; i < 12; i++)
        {
            // Takes a trophy's slot from shelf position to the cabinet's picture and on to the
            // screen, the space in which the button's centre is measured. Less than one unit of
            // distance counts as a match.
            var behind = s.CabinetToPictureScreen(cam.SlotScreenPoint(cam.IndexLocalPos(i)));
            Assert.True(Vector2.Distance(behind, Centre(buttons[i].Rect())) < 1f, $"trophy {i} at {behind}, its button at {Centre(buttons[i].Rect())}");
            Assert.True(cam.allTrophies[defs[i].id].ActiveInHierarchy);
        }
        Assert.True(cam.myCam!.IsActiveAndEnabled);

        _game.Press("ButtonBack");
        _game.Settle();
        Assert.IsType<ScreenAchievements>(_game.Director.CurrentScreen);
        Assert.Equal("TROPHIES", _game.Bar.Title!.Text);
        // Leaving must switch off both the camera and the shelf, so that the cabinet is not drawn
        // behind other screens.
        Assert.False(cam.myCam.IsActiveAndEnabled);
        Assert.False(cam.anchorRoot!.ActiveSelf);
    }

    [Fact]
    public void With_more_rows_than_the_view_holds_the_cabinet_scrolls_in_step_with_the_grid()
    {
        var defs = GlobalDefsManager.Instance!.trophyDefs;
        // 12 trophies and 13 more make 25, five full rows with no disabled button. There are 12
        // model paths in the cycle, so the last extra, at 12, wraps round to the first.
        for (int i = 0; i < 13; i++)
            defs["trophy_extra_" + i] = new TrophyDef { id = "trophy_extra_" + i, name = "Extra " + i, modelId = TrophyModels.Paths[i % 12], order = 100 + i };
        var s = Open();
        var cam = s.Cabinet!;
        var sorted = ScreenTrophies.SortedDefs();
        var buttons = s.Buttons.ToList();
        Assert.Equal((5, 25), (cam.NumRows, buttons.Count));
        // Guards the test itself: if the grid fitted its view, scrolling would move nothing and
        // the loop below would prove little.
        Assert.True(s.scrollRect!.Content!.SizeDelta.Y > s.scrollRect.RectTransform.SizeDelta.Y + 200, "the grid fits its view");
        // Both ends, a point between rows and a return to the start, so an offset that builds up
        // while scrolling would show.
        foreach (float position in new[] { 1f, 0f, 0.37f, 1f })
        {
            s.scrollRect.VerticalNormalizedPosition = position;
            for (int i = 0; i < sorted.Count; i++)
            {
                var behind = s.CabinetToPictureScreen(cam.SlotScreenPoint(cam.IndexLocalPos(i)));
                Assert.True(Vector2.Distance(behind, Centre(buttons[i].Rect())) < 1f, $"at {position} trophy {i} at {behind}, its button at {Centre(buttons[i].Rect())}");
            }
        }
    }

    /// <summary>
    /// The cabinet is opened once and left first, so that the screen exists and its save callback
    /// can be replaced before the opening that matters.
    /// </summary>
    [Fact]
    public void Opening_tints_each_trophy_by_its_state_and_clears_two_new_marks_with_one_save()
    {
        var s = Open();
        _game.Press("ButtonBack");
        _game.Settle();
        var profile = _game.Profile;
        profile.newTrophies.Add(kNewOne);
        profile.newTrophies.Add(kNewTwo);
        int saves = 0;
        // Counts the saves in place of the screen's own callback; two new trophies must still cost
        // one save.
        s.saveProfile = _ => saves++;
        _game.Press("ButtonCabinet");
        _game.Settle();

        var cam = s.Cabinet!;
        Assert.Equal(TrophyCam.kUnlocked, cam.TintOf(kWon));
        // Being in the new set outranks being unlocked, since this trophy is both. A trophy in
        // neither set gets the locked tint.
        Assert.Equal(TrophyCam.kNew, cam.TintOf(kNewOne));
        Assert.Equal(TrophyCam.kNew, cam.TintOf(kNewTwo));
        Assert.Equal(TrophyCam.kLocked, cam.TintOf("trophy_ach_super_over"));
        var button = s._trophyButtons[kNewOne];
        Assert.True(button.labelNew!.GameObject.ActiveSelf);
        Assert.False(button.lockedSymbol!.GameObject.ActiveSelf);
        Assert.True(s._trophyButtons["trophy_ach_super_over"].lockedSymbol!.GameObject.ActiveSelf);
        // The set is already empty while the tints and labels still say new: the marks are taken
        // from it before it is cleared, and they last until the next opening.
        Assert.Empty(profile.newTrophies);
        Assert.Equal(1, saves);

        // Opened again with nothing new: no save, and the trophies once new now shown as won.
        _game.Press("ButtonBack");
        _game.Settle();
        _game.Press("ButtonCabinet");
        _game.Settle();
        Assert.Equal(1, saves);
        Assert.Equal(TrophyCam.kUnlocked, cam.TintOf(kNewOne));
    }

    /// <summary>
    /// Covers the popup from button to text, then asks GetUnlockExplenation directly for the cases
    /// that need no window.
    /// </summary>
    [Fact]
    public void A_trophy_button_opens_a_wide_popup_with_its_picture_and_how_it_is_won()
    {
        var s = Open();
        var defs = GlobalDefsManager.Instance!.trophyDefs;
        s._trophyButtons["trophy_daily_regular"].button!.Press();
        _game.Host.Step();
        // The window does not appear at once after the press, so the host runs until it is shown,
        // up to the limit of 60.
        Assert.True(_game.Host.RunUntil(() => ScreenPopups.Instance is { IsWindowShown: true }, 60));
        var window = ScreenPopups.Instance!.curWindow!;
        var texts = window.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(defs["trophy_daily_regular"].name, texts);
        // The description comes first, then the reason it is locked with the number of daily
        // challenges still missing.
        Assert.Contains(defs["trophy_daily_regular"].description + "\n\nLocked:\nComplete 4 more Daily Challenges", texts);
        Assert.Contains(window.GetComponentsInChildren<Image>(), i => i.Sprite is { Width: ScreenTrophies.kTrophySpriteSize, Height: ScreenTrophies.kTrophySpriteSize });
        Assert.Equal(ScreenTrophies.kPopupWidth, window.contentStandard!.SizeDelta.X, 0);
        _game.Answer("OK");

        // How each is won: by the profile, the daily list (always the plural), an achievement, or nothing.
        var explanations = new (TrophyDef Def, string Text)[]
        {
            (defs[kWon], ScreenTrophies.kUnlocked),
            (defs["trophy_daily_first"], "Unlocked"),
            (defs["trophy_ach_century"], "Locked:\nComplete the following Achievement:\n" + AchievementFor("reward_ach_century")),
            (new TrophyDef { id = "trophy_nowhere" }, "Locked:\nNo Rewards Give This Trophy!?"),
        };
        // The last case is a definition made up here that no reward gives, which must yield a text
        // and not an exception.
        foreach (var (def, text) in explanations) Assert.Equal(text, ScreenTrophies.GetUnlockExplenation(def));
        // Without its unlock the same trophy falls back to its daily count, one missing, still
        // with the plural word.
        _game.Profile.TrophyUnlocks.Remove("trophy_daily_first");
        Assert.Equal("Locked:\nComplete 1 more Daily Challenges", ScreenTrophies.GetUnlockExplenation(defs["trophy_daily_first"]));
    }

    /// <summary>
    /// Finds the achievement through its reward. Single throws when none or several give that
    /// reward, so a change in the definitions shows up here.
    /// </summary>
    private static string AchievementFor(string rewardId) =>
        GlobalDefsManager.Instance!.achievementDefsGlobal.Single(a => a.rewardID == rewardId).uniqueID;

    /// <summary>
    /// One trophy is too few for the layout to be set up: the screen finishes without buttons and
    /// logs two messages. Three trophies make one row, which is still filled up to five buttons.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 1, 5)]
    public void A_cabinet_of_one_trophy_still_finishes_loading_and_a_single_row_gets_cells_one_row_high(int trophies, int rows, int cells)
    {
        var defs = GlobalDefsManager.Instance!.trophyDefs;
        // ToList fixes the ids first, because the loop removes entries from the collection it
        // would otherwise be reading.
        foreach (var id in defs.Keys.Skip(trophies).ToList()) defs.Remove(id);
        // Capture starts before Open, since the messages are written while the cabinet is being
        // built.
        using var _ = Log.Capture(out var log);
        var s = Open();
        Assert.True(s.IsBuilt);
        Assert.Equal(rows, s.Cabinet!.NumRows);
        Assert.Equal(cells, s.Buttons.Count());
        if (trophies < 2)
        {
            Assert.Contains(TrophyCam.kNotSetUp, log.Messages);
            Assert.Contains(ScreenTrophies.kFailedToBuild, log.Messages);
            // The lone trophy must still be visible although no grid was laid over it; the checks
            // of cell sizes below do not apply to it.
            Assert.True(s.Cabinet.allTrophies.Values.Single().ActiveInHierarchy);
            return;
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(s.Grid!.CellSize.Y > 200, $"cells of {s.Grid.CellSize}");
        // With a single row the content is as high as one cell.
        Assert.Equal(s.Grid.CellSize.Y, s.scrollRect!.Content!.SizeDelta.Y, 2);
    }
}
