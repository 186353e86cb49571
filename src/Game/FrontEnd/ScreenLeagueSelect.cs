/*
 * Shows a single league card and, when its button is pressed, prepares the profile's tournament
 * before telling listeners to move on. RegisterTemplate binds the button to the handler, which
 * needs a live ProfileManager.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd;

/// <summary>The choice of league before a new tournament: its one league starts a fresh tournament for the favourite club.</summary>
public sealed class ScreenLeagueSelect : UI.Screen
{
    public event Action? SelectMorvane;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenLeagueSelect>(10, (screen, root) =>
    {
        var card = FrontEndLayout.Panel("LeagueCard", root, 0, -40, 700, 620);
        FrontEndLayout.Logo("LeagueLogo", card.Transform, 0, 110, 300).Sprite =
            new Sprite(Foundation.Resources.EmblemPainter.PaintLeagueLogo(384), name: Model.Teams.PlayerDatabase.kLeagueLogoName);
        FrontEndLayout.Text("LeagueName", card.Transform, "THE MORVANE", UITheme.kTileTitleSize, 0, -100, 640, 60);
        var button = FrontEndLayout.Option("ButtonMorvane", card.Transform, "SELECT", 0, -220, 400, screen.ButtonMorvane_OnClick);
        // There is only one league, so its button gets the chosen look once here and nothing
        // updates it later.
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(button), FrontEndLayout.LabelOf(button), true);
    });

    public void ButtonMorvane_OnClick()
    {
        // A missing ProfileManager throws here, before the event is raised.
        var profile = ProfileManager.Instance!.Profile;
        FrontEndLayout.TournamentOf(profile).Gender = Gender.Male;
        FrontEndLayout.TournamentOf(profile).SelectedTeamIndex = FrontEndLayout.SafeTeam(profile.FavouriteTeamIndex, 0);
        // Raised last, so listeners find the gender and the team already set.
        SelectMorvane?.Invoke();
    }
}
