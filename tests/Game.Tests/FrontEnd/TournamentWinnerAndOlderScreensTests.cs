/*
 * Tests three screens by loading them straight into the screen manager instead of walking there
 * through the director. Load waits until a screen is ready, and each test then prepares its data,
 * calls Enable, checks what is shown and raises the screen's events through its click methods. The
 * champions' screen takes its winner from a demo final, the resume page uses a season played six
 * matches far, and the schedule uses the tournament calendar.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Saving;
using Morvane.Game.FrontEnd;
using Morvane.Game.FrontEnd.Demo;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.Tests.FrontEnd;

/// <summary>The champions' screen, and the schedule and resume-or-delete screens nothing opens, loaded over a booted front end.</summary>
public sealed class TournamentWinnerAndOlderScreensTests : IDisposable
{
    private readonly FrontEndWorld _game = new(p => p.FavouriteTeamIndex = 4);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The screen arrives through a callback, so the host is run until it has been handed over and
    /// reports itself loaded. The limit of 60 makes a screen that never loads fail here, not later
    /// on a null.
    /// </summary>
    private T Load<T>() where T : Morvane.Game.UI.Screen
    {
        T? screen = null;
        ScreenManager.Instance!.LoadScreen<T>(typeof(T).Name, s => screen = s);
        Assert.True(_game.Host.RunUntil(() => screen is { IsLoaded: true }, 60));
        return screen!;
    }

    [Fact]
    public void The_champions_screen_names_the_winner_in_its_colour_turns_the_trophy_starts_the_fireworks_and_shares_with_its_labels()
    {
        // Registered first, because Load asks for the screen by its type name.
        ScreenTournamentComplete.RegisterTemplate();
        var screen = Load<ScreenTournamentComplete>();
        Assert.False(screen.Trophy!.ActiveSelf);
        // The away side won the final by chasing.
        screen.Result = TournamentCompleteDemo.Final(3, 5);
        // Raising the second score makes club 5, the away side, the winner. This has to be done
        // before Enable, which takes the name and the colours from the result.
        screen.Result.TeamScores[1].Score = 172;
        screen.Enable();

        Assert.Equal(PlayerDatabase.TeamNamesAllCaps[5] + " ARE THE MORVANE CHAMPIONS!", screen.TextWinner!.Text);
        var colour = PlayerDatabase.TeamColors[5];
        // One colour must reach three places: the screen's field, the title band and the second
        // material of the trophy rig.
        Assert.Equal((colour, colour, colour), (screen.winningTeamColour, screen.TitleBand!.Color, screen.TrophyRig!.Materials[1].Color));
        Assert.Equal(("TOURNAMENT COMPLETE", "THE MORVANE"), (screen.sharePanelLabelTop!.Text, screen.sharePanelLabelBottom!.Text));
        Assert.True(screen.Trophy.ActiveSelf && screen.TrophyLogoMorvane!.ActiveSelf);
        Assert.Equal((1f, 0f), (screen.ButtonPanel!.Alpha, screen.SharePanel!.Alpha));
        // Checked on the shared material, where the glow's flash rate and tint are set.
        Assert.All(screen.TrophyGlows, g => Assert.Equal((2.5f, colour),
            (g.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_FlashRate"), g.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor("_TintColor"))));
        Assert.NotEmpty(screen.Fireworks);
        Assert.All(screen.Fireworks, f => Assert.True(f.IsPlaying));
        // The first two fireworks take a darker and a brighter shade of the winner's colour, at
        // half and at one and a half times its value.
        Assert.Equal(colour * 0.5f, screen.Fireworks[0].StartColor);
        Assert.Equal(colour * 1.5f, screen.Fireworks[1].StartColor);
        // The reflection was drawn once, by a camera that is gone again, and handed to the metal.
        Assert.Equal(256, screen.renderTrophyCubemap!.Size);
        Assert.Equal(6, screen.renderTrophyCubemap.Faces.Length);
        Assert.NotNull(screen.TrophyRig.Materials[0].GetTexture("_Cube"));
        Assert.DoesNotContain(GameWorld.Current.FindObjectsOfType<Camera>(true), c => c.GameObject.Name == ScreenTournamentComplete.kCubemapCameraName);

        // The trophy turns 25 degrees a second about its upright axis.
        var before = screen.Trophy.Transform.LocalRotation;
        // Thirty steps are about one second here, so a turn near 25 degrees is expected; the range
        // of 23 to 27 leaves room for the step timing.
        _game.Host.Step(30);
        // The angle between two rotations is twice the arc cosine of their dot product: 25 degrees
        // gives a dot of about 0.976. The clamp matters because rounding can push the dot just
        // past 1, where Acos returns NaN.
        float turned = 2 * MathF.Acos(Math.Clamp(Quaternion.Dot(before, screen.Trophy.Transform.LocalRotation), -1, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 23f, 27f);

        string pictures = Path.Combine(Path.GetTempPath(), "mc-champions-" + Guid.NewGuid().ToString("N"));
        // Points the data folder at a fresh temporary directory for the share, so that nothing
        // lands in the usual one.
        DataFolders.SetPersistentDataPath(pictures);
        try
        {
            // Headless the picture cannot be taken: the share hands straight back, its panels reverted.
            screen.ShareScreenshot();
            Assert.Contains(ScreenTournamentComplete.kShareEvent, _game.Events.Names);
            Assert.Equal((1f, 0f), (screen.ButtonPanel.Alpha, screen.SharePanel.Alpha));
            // The glow must flash at its normal rate again once the share is over.
            Assert.Equal(2.5f, screen.TrophyGlows[0].GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_FlashRate"));
        }
        finally
        {
            // The path is static, so it is reset even after a failed check. The folder may never
            // have been made, hence the test for it before deleting.
            DataFolders.SetPersistentDataPath(null);
            if (Directory.Exists(pictures)) Directory.Delete(pictures, true);
        }

        bool continued = false;
        screen.SelectedContinue += () => continued = true;
        screen.ButtonContinue_OnClick();
        Assert.True(continued);
        screen.Disable();
        Assert.False(screen.Trophy.ActiveSelf);
        // Disabling hides the trophy and also stops the fireworks from emitting.
        Assert.All(screen.Fireworks, f => Assert.False(f.IsEmitting));
    }

    /// <summary>
    /// The page is taken through both answers on one tournament: first No, which must change
    /// nothing, then Yes, which clears it.
    /// </summary>
    [Fact]
    public void The_resume_page_shows_the_fixture_and_a_yes_to_its_question_clears_the_tournament_without_a_reward()
    {
        var profile = _game.Profile;
        var tournament = TournamentSeason.Play(profile, 4, 6);
        // Read before anything is clicked, so the check at the end can show that deleting does not
        // count as completing a tournament.
        int completed = profile.tournamentsComplete;
        var screen = Load<ScreenTournamentProfile>();
        Assert.NotNull(screen.screenConfirmation);
        Assert.Equal(ScreenTournamentProfile.kQuestion, screen.screenConfirmation!.MessageText!.Text);
        screen.Enable();
        // Six matches are played, so position 6 is the fixture to resume.
        var fixture = tournament.GetFixture(6)!;
        Assert.Equal("RESUME TOURNAMENT", _game.Bar.Title!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[fixture.HomeTeamIndex], screen.ImageBackgroundTeamA!.Color);
        Assert.Equal(PlayerDatabase.TeamColors[fixture.AwayTeamIndex], screen.ImageBackgroundTeamB!.Color);
        Assert.Equal("", screen.TeamAScore!.Text);

        bool resumed = false, renewed = false;
        screen.ContinueTournament += () => resumed = true;
        screen.NewTournament += () => renewed = true;
        screen.ContinueTournament_Click();
        Assert.True(resumed);

        screen.NewTournament_Click();
        Assert.True(screen.screenConfirmation.Enabled);
        // Button 1 is No: the question closes, the back sound plays and the tournament goes on.
        screen.screenConfirmation.Button_Click(1);
        Assert.False(screen.screenConfirmation.Enabled);
        Assert.True(tournament.InProgress);
        Assert.Contains("sfx_frontend_back_01", _game.Playing());

        screen.NewTournament_Click();
        // Button 0 is Yes: NewTournament is raised, the tournament stops and its results are
        // emptied.
        screen.screenConfirmation.Button_Click(0);
        Assert.True(renewed);
        Assert.False(tournament.InProgress);
        Assert.Empty(tournament.Results);
        Assert.Equal(completed, profile.tournamentsComplete);
        Assert.Contains("sfx_frontend_confirm_01", _game.Playing());
    }

    /// <summary>
    /// Follows the schedule from transparent to shown and back, with its pages built in between by
    /// a separate call.
    /// </summary>
    [Fact]
    public void The_schedule_fades_in_under_the_tournament_s_name_and_makes_a_page_of_each_fixture_in_the_clubs_colours()
    {
        var screen = Load<ScreenTournament>();
        Assert.Equal(0, screen.Title!.Color.A);
        screen.Enable();
        Assert.Equal("The Morvane", screen.Title.Text);
        // Enable only starts the fade; the group must not take input until it has ended, which
        // twelve steps are enough for.
        Assert.False(screen.ScheduleMorvaneCanvasGroup!.Interactable);
        _game.Host.Step(12);
        Assert.Equal((1f, 1f, true, true), (screen.ScheduleMorvaneCanvasGroup.Alpha, screen.Title.Color.A, screen.ScheduleMorvaneCanvasGroup.Interactable,
            screen.HorizontalScrollScheduleMorvane!.Interactable));

        screen.CreateSchedulePages();
        var pages = screen.HorizontalScrollScheduleMorvane.Content!.GetComponentsInChildren<PageTournamentSchedule>();
        var calendar = TournamentDatabase.Instance!.TournamentBase;
        // One page for each calendar entry, the undecided finals included.
        Assert.Equal(calendar.Count, pages.Length);
        var first = calendar[0];
        Assert.Equal((PlayerDatabase.TeamNames[first.HomeTeamIndex], PlayerDatabase.TeamColors[first.HomeTeamIndex]), (pages[0].TeamA!.Text, pages[0].TeamA!.Color));
        Assert.Equal(first.Date + " " + first.Venue, pages[0].Date!.Text);
        Assert.NotNull(pages[0].LogoB!.Sprite);
        // The final's clubs are not known yet: no names, no logos.
        Assert.Equal(("", null), (pages[^1].TeamA!.Text, pages[^1].LogoA!.Sprite));

        bool exited = false;
        screen.SelectExit += () => exited = true;
        screen.ExitButton_OnClick();
        Assert.True(exited);
        screen.Disable();
        // Unlike the fade in, Disable takes effect at once: no step is run before this check.
        Assert.Equal((0f, false), (screen.ScheduleMorvaneCanvasGroup.Alpha, screen.ScheduleMorvaneCanvasGroup.Interactable));
    }
}
