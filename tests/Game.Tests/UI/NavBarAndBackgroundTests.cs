/*
 * Covers the navigation bar, the screen background and the pictures both rely on. The constructor
 * registers the bar's template, the icons and the painted backgrounds before it loads the bar,
 * then fades the world up, since Escape does nothing while the screen is dark. The bar tests set
 * controls and press the buttons or the key. The background test changes a favourite through a
 * delegate and follows the picture's reference count.
 */
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class NavBarAndBackgroundTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();
    private readonly ScreenNavBar _bar;

    public NavBarAndBackgroundTests()
    {
        ScreenNavBar.RegisterTemplate();
        UIIcons.Register();
        BackgroundPainter.Register();
        _bar = _w.Load<ScreenNavBar>("ScreenNavBar")!;
        _w.FadeUpNow();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Each_SetControls_replaces_the_header_and_the_actions_and_shows_only_the_buttons_given()
    {
        // Both buttons write to one list, so a stale action from an earlier SetControls would show
        // up as an extra entry.
        var pressed = new List<string>();
        _bar.SetControls("SQUADS", () => pressed.Add("back"), null);
        Assert.True(_bar.Enabled);
        Assert.Empty(_w.Events.Names);
        Assert.Equal("SQUADS", _bar.Title!.Text);
        Assert.Equal((1f, true), (_bar.BackCanvasGroup!.Alpha, _bar.BackCanvasGroup.Interactable));
        Assert.Equal((0f, false), (_bar.HomeCanvasGroup!.Alpha, _bar.HomeCanvasGroup.Interactable));

        _bar.SetControls("OPTIONS", null, () => pressed.Add("home"));
        // Back is invoked directly although hidden: the null action must have removed the earlier
        // listener, not just hidden the button.
        _bar.ButtonBack!.OnClick.Invoke();
        _bar.ButtonHome!.OnClick.Invoke();
        Assert.Equal(new[] { "home" }, pressed);
        Assert.Equal("OPTIONS", _bar.Title.Text);
        Assert.Equal(0f, _bar.BackCanvasGroup.Alpha);

        // Hiding and showing touch the display alone. The action survives, so the press below adds
        // a second "home".
        _bar.HideHomeButton();
        Assert.Equal(0f, _bar.HomeCanvasGroup.Alpha);
        _bar.ShowHomeButton();
        _bar.ButtonHome.OnClick.Invoke();
        Assert.Equal(new[] { "home", "home" }, pressed);

        _bar.Clear();
        Assert.Equal("", _bar.Title.Text);
        Assert.False(_bar.Enabled);
        // Listener counts cannot be negative, so a zero sum means both buttons are empty.
        Assert.Equal(0, _bar.ButtonHome.OnClick.ListenerCount + _bar.ButtonBack.OnClick.ListenerCount);
    }

    /// <summary>
    /// The first row meets all three conditions, and each later row breaks one of them, so no
    /// condition can hide behind another.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, true, 0)]
    [InlineData(true, false, false, 0)]
    public void Escape_presses_back_once_per_press_only_while_back_shows_the_screen_is_not_blocked_and_the_fade_is_up(bool backShown, bool blocked, bool fadeUp, int presses)
    {
        int backs = 0;
        _bar.SetControls("LEAGUE", () => backs++, () => { });
        // Has to follow SetControls, which shows the back button again whenever it is given a back
        // action.
        if (!backShown) _bar.HideBackButton();
        _w.Manager.SetBlocked(blocked);
        if (!fadeUp) _w.Manager.FadeDown(0);
        _w.Input.SetKey(Key.Escape, true);
        // The key stays down for three frames and is then released, so one back shows that neither
        // holding nor letting go counts as a press.
        _w.Step(3);
        _w.Input.SetKey(Key.Escape, false);
        _w.Step();
        Assert.Equal(presses, backs);
    }

    [Fact]
    public void The_background_shows_the_generic_picture_until_a_favourite_and_swaps_pictures_only_when_the_favourite_changes()
    {
        int favourite = -1;
        var background = _w.Manager.ScreenBackground!;
        // Read again at each load, so changing the local variable is enough to switch favourites.
        // Index -1 means no favourite and gives the generic picture.
        background.FavouriteTeam = () => favourite;
        background.Initialise();
        background.Enable();
        Assert.True(background.IsShown);
        Assert.Equal(BackgroundPainter.kGeneric, background.BackgroundBlob!.Sprite!.Name);
        // The picture must not catch taps meant for the controls.
        Assert.False(background.BackgroundBlob.RaycastTarget);

        favourite = 4;
        background.LoadNewTeamBackground();
        var ossaly = background.favoriteTeamBackgroundRes!;
        Assert.Equal("ui-background-ossaly", background.BackgroundBlob.Sprite!.Name);
        Assert.Equal(1, ossaly.GetRefCount());
        // Loading the same favourite again must keep the same resource and take no second
        // reference, or the single release on a change would leave it held.
        background.LoadNewTeamBackground();
        Assert.Same(ossaly, background.favoriteTeamBackgroundRes);
        Assert.Equal(1, ossaly.GetRefCount());

        favourite = 0;
        background.LoadNewTeamBackground();
        // The change of favourite gives back the one reference held on the old picture.
        Assert.Equal(0, ossaly.GetRefCount());
        Assert.Equal("ui-background-vellmora", background.BackgroundBlob.Sprite!.Name);
        background.SetGenericBackground();
        Assert.Equal(BackgroundPainter.kGeneric, background.BackgroundBlob.Sprite!.Name);
        background.Disable();
        Assert.False(background.IsShown);
    }

    [Fact]
    public void Every_icon_the_definitions_name_and_every_background_is_a_drawn_picture()
    {
        // Gathers icon paths, the folder plus each background name, and the generic background
        // into one sequence.
        var paths = new[] { "Icons/Achievements/TrophiesIconGold", "Icons/Achievements/DailyIcon", "Icons/Notifications/TrophyUnlocked",
            "Icons/Notifications/CosmeticUnlocked", "Icons/Notifications/ChallengeComplete", UIIcons.kBack, UIIcons.kHome, UIIcons.kArrow }
            .Concat(ScreenBackground.BackgroundNames.Select(n => ScreenBackground.kFolder + n)).Append(ScreenBackground.kGenericPath);
        foreach (var path in paths)
        {
            var sprite = ResourceManager.Shared.LoadResource(path)?.Peek<Sprite>();
            Assert.True(sprite is not null, path + " is not a picture");
            var pixels = sprite!.Texture.Pixels;
            // A flat picture gives a single colour group. Coarse steps keep slight shading from
            // counting, and four or more groups are needed to pass.
            Assert.True(pixels.Select(p => (p.R / 16, p.G / 16, p.B / 16, p.A / 64)).Distinct().Count() > 3, path + " is blank");
        }
    }
}
