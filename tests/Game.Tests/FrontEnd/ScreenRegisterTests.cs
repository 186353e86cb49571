/*
 * Tests the registration form straight from its template, without the front-end world. The
 * constructor installs default settings, starts a profile manager and only then creates, loads and
 * enables the form, so the form finds the favourite club already set. Fill types the fields and
 * confirms; the tests then read the shown error, the profile's unsent message and the count of
 * Register events. RegistrationSettings.Current is static, so OnDispose reloads it for later
 * tests.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.FrontEnd;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Registration;
using Morvane.Game.Tests.Model.Profile;

namespace Morvane.Game.Tests.FrontEnd;

public class ScreenRegisterTests : ProfileTestBase
{
    private readonly ProfileManager _manager;
    private readonly ScreenRegister _form;
    private int _registered;

    public ScreenRegisterTests()
    {
        RegistrationSettings.Current = new RegistrationSettings();
        _manager = StartManager();
        _manager.Profile.FavouriteTeamIndex = 4;
        ScreenRegister.RegisterTemplate();
        _form = AssetStore.Instantiate(Morvane.Game.UI.ScreenManager.TemplatePath(typeof(ScreenRegister)))!.GetComponent<ScreenRegister>()!;
        _form.Load();
        _form.Register += () => _registered++;
        _form.Enable();
    }

    protected override void OnDispose() => RegistrationSettings.Reload();

    /// <summary>
    /// Leaves gender, club and offers alone, so a test that needs them must set them first: the
    /// last line already confirms the form.
    /// </summary>
    private void Fill(string first, string last, string email, string age, bool terms)
    {
        _form.FirstName!.Text = first;
        _form.LastName!.Text = last;
        _form.EmailAddress!.Text = email;
        _form.Age!.Text = age;
        _form.Terms!.IsOn = terms;
        _form.ButtonConfirm_OnClick();
    }

    /// <summary>
    /// Ages 121, empty and -4 are refused, as are an empty first name and an address whose domain
    /// has no dot. Two of these rows also leave the terms off yet expect the red-fields error, so
    /// field errors come before the terms error.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Lee", "ann@mail.example.org", "121", true, ScreenRegister.kRedFieldsError)]
    [InlineData("Ann", "Lee", "ann@mail.example.org", "", true, ScreenRegister.kRedFieldsError)]
    [InlineData("Ann", "Lee", "ann@mail.example.org", "-4", true, ScreenRegister.kRedFieldsError)]
    [InlineData("", "Lee", "ann@mail.example.org", "30", false, ScreenRegister.kRedFieldsError)]
    [InlineData("Ann", "Lee", "ann@mail", "30", false, ScreenRegister.kRedFieldsError)]
    [InlineData("Ann", "Lee", "ann@mail.example.org", "30", false, ScreenRegister.kTermsError)]
    public void A_form_it_cannot_send_shows_why_and_queues_nothing(string first, string last, string email, string age, bool terms, string shown)
    {
        Fill(first, last, email, age, terms);
        Assert.Equal(shown, _form.ShownError);
        Assert.Null(_manager.Profile.UnsentRegisterMessage);
        Assert.False(_manager.Profile.Registered);
        Assert.Equal(0, _registered);
    }

    [Fact]
    public void A_completed_form_waits_in_the_profile_with_the_chosen_club_and_gender()
    {
        Assert.Equal(4, _form.FavouriteClub!.Value);
        _form.SetGenderInfoIndex(1);
        _form.Offers!.IsOn = true;
        // 120 is the highest age accepted, as 121 is refused above. The accented names must reach
        // the message unchanged.
        Fill("Zoë", "Ångström", "zoe@mail.example.org", "120", true);
        Assert.Null(_form.ShownError);
        Assert.Equal(1, _registered);
        var message = _manager.Profile.UnsentRegisterMessage!;
        Assert.True(_manager.Profile.Registered);
        Assert.Equal(("Zoë", "Ångström", "zoe@mail.example.org", 120, true), (message.FirstName, message.LastName, message.Email, message.Age, message.Offers));
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamNames[4], message.Club);
        Assert.Equal(ScreenRegister.kGenderOptions[1], message.Gender);
    }
}
