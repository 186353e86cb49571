/*
 * Boots the game headless and works the customise screen through its own button handlers, checking
 * slot rows, equipping, role switching and the texts for locked items. The profile is prepared
 * before the boot with a won but unseen bat and a ball model in the keeper's helmet slot, and the
 * expected starting states follow from that. Open goes from the title to the screen; the tests
 * then read labels and active flags straight from the rows. Equipping is followed further, to the
 * save file and through a restart on the same folder.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;
using static Morvane.Game.Foundation.Definitions.GlobalDefsManager;

namespace Morvane.Game.Tests.FrontEnd;

public sealed class CustomisationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this boots a separate game on its own save
    /// folder every time, the LockedTexts rows included. The callback's changes are saved before
    /// the boot reads the profile.
    /// </summary>
    private FrontEndWorld _game = new(p =>
    {
        p.FavouriteTeamIndex = 2;
        // A bat won (and not yet seen), and a ball worn as the keeper's helmet: a model no helmet option has.
        p.UnlockCosmetic("bat_stormline");
        p.CurrentCosmetics[kCosmeticKey_HelmetWicket] = "ball_gold_stitch";
    });

    /// <summary>
    /// Besides deleting the save folder, this clears the static analytics client and profile
    /// factories, which would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Needs the title to be the current screen, as it is after a boot or a restart, because the
    /// button is looked up among those that can be pressed now.
    /// </summary>
    private ScreenCustomisation Open()
    {
        _game.Press("ButtonCustomise");
        _game.Settle();
        var screen = Assert.IsType<ScreenCustomisation>(_game.Director.CurrentScreen);
        Assert.Equal("CUSTOMISE", _game.Bar.Title!.Text);
        return screen;
    }

    private static CosmeticButton Row(ScreenCustomisation s, string key) => s.cosmeticButtons[key];

    /// <summary>
    /// Reads the object's own flag, so a hidden parent does not count. A null reference gives
    /// false, which means a negated check also passes when the part is missing.
    /// </summary>
    private static bool Shown(Behaviour? b) => b is not null && b.GameObject.ActiveSelf;

    [Fact]
    public void Each_slot_starts_on_its_worn_item_or_the_first_and_steps_round_both_ends()
    {
        var s = Open();
        // The comparison is ordered, so adding or moving a slot changes this list too.
        Assert.Equal(["bat", "stumps", "helmetsBatter", "helmetsWicket", "hatFielder", "ball"], s.cosmeticButtons.Keys);
        var bats = Row(s, kCosmeticKey_Bat);
        // Options run from the highest order down; the default bat (order 0) is worn and equipped.
        Assert.Equal(["bat_night_owl", "bat_gilded_edge", "bat_stormline", "bat_willow_classic"], bats.Options.Select(o => o.id));
        // The number is the option's index plus one: the classic bat sits at index 3, hence item
        // 4.
        Assert.Equal(("Classic Willow", "Item 4 of 4"), (bats.cosmeticName!.Text, bats.cosmeticNumber!.Text));
        Assert.True(Shown(bats.selectedText) && !Shown(bats.selectButton) && !Shown(bats.lockedImage));
        // The keeper's slot wears a model no option has: it starts on the first (helmets offered there too).
        var keeper = Row(s, kCosmeticKey_HelmetWicket);
        Assert.Same(keeper.Options[0], keeper.Value);
        Assert.Contains(keeper.Options, o => o.type == kCosmeticKey_HelmetGeneric);

        // Index 3 steps on to 0, the first Prev goes from 0 back to 3, and the second reaches 2,
        // the won bat.
        bats.BUTTON_Next();
        Assert.Equal(("bat_night_owl", "Item 1 of 4"), (bats.Value!.id, bats.cosmeticNumber.Text));
        // Each option looked at here shows one of three markers: the worn text, the lock, or the
        // equip button for an item that is unlocked but not worn.
        Assert.True(Shown(bats.lockedImage) && !Shown(bats.selectButton) && !Shown(bats.selectedText));
        bats.BUTTON_Prev();
        Assert.Equal("bat_willow_classic", bats.Value!.id);
        bats.BUTTON_Prev();
        // The won bat: unlocked and new, so it offers its equip button and its tag.
        Assert.Equal("bat_stormline", bats.Value!.id);
        Assert.True(Shown(bats.selectButton) && Shown(bats.newTag) && !Shown(bats.lockedImage));
        // Nothing has been equipped yet: stepping to an option is enough to put its model on the
        // previewed player.
        Assert.Equal(bats.Value.modelId, s.Customiser!.playerRef!.lastCosmetic_Bat);
    }

    [Fact]
    public void Equipping_a_new_bat_clears_its_marks_is_saved_once_on_leaving_and_is_worn_after_a_restart()
    {
        var s = Open();
        var batter = s._roleButtonBatter!;
        var cta = batter.Transform.Find("Graphics")!.Find("Cta")!.GameObject;
        var bats = Row(s, kCosmeticKey_Bat);
        // The unseen bat is marked twice, on its row and on the role button that leads to the row,
        // and equipping must clear both.
        Assert.True(cta.ActiveSelf && Shown(bats.CTA));
        while (bats.Value!.id != "bat_stormline") bats.BUTTON_Next();
        bats.BUTTON_Equip();
        Assert.True(Shown(bats.selectedText) && !Shown(bats.newTag) && !Shown(bats.CTA) && !cta.ActiveSelf);
        Assert.Contains("CosmeticEquip:bat:bat_stormline", _game.Events.Names);
        Assert.True(s.IsDirty);
        // Equipping only marks the screen dirty. The profile is loaded afresh from disk to show
        // that the file does not have the bat yet; the slot may have no entry at all, hence
        // GetValueOrDefault.
        var saved = ProfileManager.Load()!;
        Assert.NotEqual("bat_stormline", saved.CurrentCosmetics.GetValueOrDefault(kCosmeticKey_Bat));

        // Leaving by the back button is what writes the profile, so the flag and the file are read
        // only after the screen change has settled.
        _game.Bar.ButtonBack!.OnClick.Invoke();
        _game.Settle();
        Assert.False(s.IsDirty);
        Assert.Equal("bat_stormline", ProfileManager.Load()!.CurrentCosmetics[kCosmeticKey_Bat]);

        _game.Restart();
        var model = GlobalDefsManager.Instance!.cosmeticDefs["bat_stormline"].modelId;
        // GetCosmetic gives a model id, not an item id, so it is compared with the modelId of the
        // bat's definition.
        Assert.Equal(model, GlobalDefsManager.Instance.GetCosmetic(kCosmeticKey_Bat, true));
        Assert.Equal("bat_stormline", Row(Open(), kCosmeticKey_Bat).Value!.id);
    }

    [Fact]
    public void Each_role_shows_its_own_rows_and_the_super_switch_only_for_batting_and_bowling()
    {
        // The fielder button stands for Role.AllRounder. Batting is pressed last, so its rows are
        // checked after a change from another role.
        var s = Open();
        (Action Press, Role Role, CanvasGroup? Group, bool Super)[] roles =
        {
            (s.Button_Role_Keeper, Role.WicketKeeper, s.groupKeeper, false),
            (s.Button_Role_Fielder, Role.AllRounder, s.groupFielder, false),
            (s.Button_Role_Bowling, Role.Bowler, s.groupBowler, true),
            (s.Button_Role_Batting, Role.Batsman, s.groupBatter, true),
        };
        CanvasGroup?[] groups = [s.groupBatter, s.groupBowler, s.groupKeeper, s.groupFielder];
        foreach (var (press, role, group, super) in roles)
        {
            press();
            Assert.Equal(role, s.Customiser!.CurrentRole);
            // Exactly one group may be usable and visible. After the keeper button, groupKeeper
            // must give true and the other three false. No frame runs between the press and this
            // check, so the handler itself has to make the switch.
            Assert.All(groups, g => Assert.Equal(ReferenceEquals(g, group), g!.Interactable && g.Alpha > 0.5f));
            Assert.Equal(super, s.button_Super!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_locked_items_info_says_how_it_is_earned()
    {
        var s = Open();
        var bats = Row(s, kCosmeticKey_Bat);
        while (bats.Value!.id != "bat_gilded_edge") bats.BUTTON_Next();
        bats.BUTTON_Info();
        // Answer gives the popup's first label that is not empty, here the item's name, and closes
        // the popup.
        string question = _game.Answer("OK");
        Assert.Equal(bats.Value!.name, question);
        // The gilded bat is the first tournament's reward: one tournament to complete.
        Assert.StartsWith(ScreenCustomisation.kLockedHeader + "Complete 1 more Tournament", ScreenCustomisation.GetUnlockExplenation(kCosmeticKey_Bat, bats.Value));
        // Only a locked item gets the locked text. The last option is the default bat, which is
        // worn.
        Assert.Equal("Equipped", ScreenCustomisation.GetUnlockExplenation(kCosmeticKey_Bat, bats.Options[^1]));
        Assert.Equal("Unlocked", ScreenCustomisation.GetUnlockExplenation(kCosmeticKey_Bat, bats.Options.First(o => o.id == "bat_stormline")));
    }

    /// <summary>
    /// The numbers are zero-based places in the reward lists, and -1 means the item is not in that
    /// list. What is left is place + 1 - done: daily place 4 with 2 done leaves 3, and tournament
    /// place 4 with 1 done leaves 4. A count of one drops the plural, and several ways to earn an
    /// item are joined by OR.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, int, int, string> LockedTexts => new()
    {
        { [], 4, -1, -1, 2, 0, 0, "Locked:\nComplete 3 more Daily Challenges" },
        { [], 2, -1, -1, 2, 0, 0, "Locked:\nComplete 1 more Daily Challenge" },
        { ["ach_a", "ach_b"], -1, 1, -1, 0, 0, 0,
            "Locked:\nComplete 2 more Consecutive Weeks\nOR\nComplete one of the following Achievements:\nach_a,ach_b" },
        { ["ach_a"], -1, -1, -1, 0, 0, 0, "Locked:\nComplete the following Achievement:\nach_a" },
        { [], 0, -1, 4, 0, 0, 1, "Locked:\nComplete 1 more Daily Challenge\nOR\nComplete 4 more Tournaments" },
        { [], -1, -1, -1, 0, 0, 0, "Locked:\nCosmetic is not available in any rewards?!" },
    };

    [Theory]
    [MemberData(nameof(LockedTexts))]
    public void The_locked_text_counts_what_is_left_in_each_list_and_names_the_achievements(string[] achievements, int daily, int consecutive,
        int tournaments, int dailyDone, int sprintsDone, int tournamentsDone, string expected) =>
        Assert.Equal(expected, ScreenCustomisation.LockedText(achievements, daily, consecutive, tournaments, dailyDone, sprintsDone, tournamentsDone));
}
