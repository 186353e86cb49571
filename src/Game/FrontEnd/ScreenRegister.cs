/*
 * Collects a new account's details, checks them and hands them to the profile for sending. Build
 * lays out the form and keeps each input with the coloured strip that marks its errors; Enable
 * connects the navigation bar and preselects the profile's favourite club. ButtonConfirm_OnClick
 * reads and validates all the fields, then either opens the error panel or calls
 * SendRegisterMessage. That method marks the profile registered, stores the message there, asks
 * the profile to send it and raises Register.
 */
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Registration;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The older registration form: name, e-mail, age, club and gender. A completed form is kept in the
/// profile as the waiting registration message and sent to the registration server; the form itself
/// never writes the profile.
/// </summary>
public sealed class ScreenRegister : UI.Screen
{
    public const string kHeader = "REGISTER AN ACCOUNT";
    public const string kRedFieldsError = "Please correct errors in the red fields of the form.";
    public const string kTermsError = "You must agree to the Terms and Conditions to Register Brindlewick 2017.";
    /// <summary>
    /// Inclusive: 120 is accepted and 121 refused.
    /// </summary>
    public const int kMaxAge = 120;
    /// <summary>
    /// ValidateField accepts gender indices 0 to 2, one for each entry here, so a longer list needs
    /// a wider range there. The message carries the chosen text, not the index.
    /// </summary>
    public static readonly string[] kGenderOptions = { "Male", "Female", "Prefer not to say" };

    public enum ValidationType { String = 0, Age = 1, Email = 2, Team = 3, Gender = 4 }

    public event Action? SelectBack, Register;

    public InputField? FirstName, LastName, EmailAddress, Age;
    public Image? FirstNameStrip, LastNameStrip, EmailAddressStrip, AgeStrip, FavouriteClubStrip, GenderInfoStrip;
    public Dropdown? FavouriteClub, GenderInfo;
    public Toggle? Terms, Offers;
    public GameObject? ErrorPanel;
    public Label? ErrorPanelText;

    public static void RegisterTemplate() => AccountLayout.Register<ScreenRegister>(Build);

    public override void Enable()
    {
        base.Enable();
        // The bar's back control runs the same handler as the form's own BACK button, so both
        // leave through SelectBack.
        ScreenManager.Instance?.GetScreen<ScreenNavBar>(nameof(ScreenNavBar))?.SetControls(kHeader, () => ButtonBack_OnClick(), null);
        FavouriteClub?.OnValueChanged.AddListener(FavouriteClubValueChangedHandler);
        GenderInfo?.OnValueChanged.AddListener(GenderInfoValueChangedHandler);
        int team = ProfileManager.Instance?.Profile.FavouriteTeamIndex ?? -1;
        // An index of -1 means no favourite is known, and the drop-down then keeps its present
        // value.
        if (team != -1) SetFavouriteClubIndex(team);
        ErrorPanel?.SetActive(false);
    }

    public override void Disable()
    {
        // Undoes the listeners added in Enable; without this, each reopening would add another
        // call per change.
        FavouriteClub?.OnValueChanged.RemoveListener(FavouriteClubValueChangedHandler);
        GenderInfo?.OnValueChanged.RemoveListener(GenderInfoValueChangedHandler);
        base.Disable();
    }

    public void SetFavouriteClubIndex(int index)
    {
        // An index outside the options is ignored, leaving the current choice as it was.
        if (FavouriteClub is not null && index >= 0 && index < FavouriteClub.Options.Count) FavouriteClub.Value = index;
    }

    public void SetGenderInfoIndex(int index)
    {
        if (GenderInfo is not null && index >= 0 && index < GenderInfo.Options.Count) GenderInfo.Value = index;
    }

    public void FavouriteClubValueChangedHandler(int index) { }
    public void GenderInfoValueChangedHandler(int index) { }

    /// <summary>Checks a field's text (or a drop-down's index as text) and colours its strip.</summary>
    public static bool ValidateField(string? text, ValidationType type, Graphic? image)
    {
        // Age takes digits only, because NumberStyles.None refuses signs and spaces: "0" and "120"
        // pass, while "-5", "121" and an empty text fail. Club and gender arrive as index text, so
        // the -1 of a missing drop-down fails. The club range ends at 7, and an option added
        // beyond that would be refused until the range grows.
        bool valid = type switch
        {
            ValidationType.Age => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int age) && age <= kMaxAge,
            ValidationType.Email => emailIsValid(text),
            ValidationType.Team => int.TryParse(text, out int club) && club is >= 0 and < 8,
            ValidationType.Gender => int.TryParse(text, out int gender) && gender is >= 0 and < 3,
            _ => !string.IsNullOrEmpty(text),
        };
        // The strip is coloured on success as well, which clears the mark left by an earlier
        // failed attempt.
        if (image is not null) image.Color = valid ? IdentityUtil.kClearColor : IdentityUtil.kErrorColor;
        return valid;
    }

    /// <summary>
    /// IsEmailValid returns null for an acceptable address, so anything else it returns means
    /// invalid.
    /// </summary>
    public static bool emailIsValid(string? email) => IdentityUtil.IsEmailValid(email) is null;

    public void ButtonConfirm_OnClick()
    {
        string first = Value(FirstName), last = Value(LastName), email = Value(EmailAddress), age = Value(Age);
        int club = FavouriteClub?.Value ?? -1, gender = GenderInfo?.Value ?? -1;
        // The &= operator evaluates its right side even when valid is already false, so one press
        // marks every wrong field. Switching to && would stop at the first.
        bool valid = ValidateField(first, ValidationType.String, FirstNameStrip);
        valid &= ValidateField(last, ValidationType.String, LastNameStrip);
        valid &= ValidateField(email, ValidationType.Email, EmailAddressStrip);
        valid &= ValidateField(age, ValidationType.Age, AgeStrip);
        valid &= ValidateField(club.ToString(CultureInfo.InvariantCulture), ValidationType.Team, FavouriteClubStrip);
        valid &= ValidateField(gender.ToString(CultureInfo.InvariantCulture), ValidationType.Gender, GenderInfoStrip);
        // Read before the result is known, so an index may still be out of range here; OptionText
        // then gives an empty text, which goes unused because the form is refused.
        string clubText = OptionText(FavouriteClub), genderText = OptionText(GenderInfo);
        // Field errors are reported before the terms, so the terms message appears only when all
        // fields pass. A missing terms toggle counts as not agreed. The final int.Parse relies on
        // the age check having accepted only digits up to kMaxAge.
        if (!valid)
            ShowError(kRedFieldsError);
        else if (!(Terms?.IsOn ?? false))
            ShowError(kTermsError);
        else
            SendRegisterMessage(first, last, email, clubText, genderText, int.Parse(age, CultureInfo.InvariantCulture), Offers?.IsOn ?? false);
    }

    /// <summary>Keeps the message in the profile (replacing a waiting one) and sends it.</summary>
    public void SendRegisterMessage(string firstName, string lastName, string email, string club, string gender, int age, bool offers)
    {
        var profile = ProfileManager.Instance?.Profile;
        if (profile is not null)
        {
            // Registered is set before any sending is tried, so it records that the form was
            // completed, not that the message arrived.
            profile.Registered = true;
            profile.UnsentRegisterMessage = new RegisterMessage
            {
                FirstName = firstName, LastName = lastName, Email = email, Club = club, Gender = gender, Age = age, Offers = offers,
            };
            // TrySendMessages is given no message, so the new one has to be stored in the profile
            // before this call.
            profile.TrySendMessages();
        }
        // Raised even when there is no profile, and without checking how the sending went.
        Register?.Invoke();
    }

    private void ShowError(string message)
    {
        if (ErrorPanelText is not null) ErrorPanelText.Text = message;
        ErrorPanel?.SetActive(true);
    }

    /// <summary>The text of the error panel while it shows, else none.</summary>
    public string? ShownError => ErrorPanel is { ActiveSelf: true } ? ErrorPanelText?.Text : null;

    /// <summary>
    /// Trimming turns " 42 " into "42", which the age check needs, and makes a name of spaces empty
    /// so that it fails. A missing field reads as empty.
    /// </summary>
    private static string Value(InputField? field) => (field?.Text ?? string.Empty).Trim();

    private static string OptionText(Dropdown? dropdown) =>
        dropdown is not null && dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : string.Empty;

    public void ButtonBack_OnClick() => SelectBack?.Invoke();
    public void ButtonErrorPanel_OnClick() => ErrorPanel?.SetActive(false);
    /// <summary>
    /// Both toggles only trigger the button sound here; their state is read when the form is
    /// confirmed.
    /// </summary>
    public void Terms_OnValueChanged(bool on) => AudioEvents.ButtonRelease();
    public void Offers_OnValueChanged(bool on) => AudioEvents.ButtonRelease();
    public void TermsConditions_OnClick() => LeagueWebPages.OpenTermsConditions();
    public void PrivacyPolicy_OnClick() => LeagueWebPages.OpenPrivacyPolicy();
    public void CollectionStatement_OnClick() => LeagueWebPages.OpenCollectionStatement();

    private static void Build(ScreenRegister s, RectTransform root)
    {
        var page = AccountLayout.Page("Form", root, 1700, 860);
        AccountLayout.Text("Title", page, "REGISTER FOR THE MORVANE", UITheme.kTileTitleSize, 0, 370, 1600, 64);
        var first = AccountLayout.InputField("FirstName", page, "First name", -400, 270);
        var last = AccountLayout.InputField("LastName", page, "Last name", 400, 270);
        var email = AccountLayout.InputField("EmailAddress", page, "E-mail address", -400, 150, InputContentType.EmailAddress);
        var age = AccountLayout.InputField("Age", page, "Age", 400, 150, InputContentType.IntegerNumber);
        // Three characters fit the largest age allowed, but 999 can still be typed and is caught
        // by ValidateField.
        age.Input.CharacterLimit = 3;
        (s.FirstName, s.FirstNameStrip) = (first.Input, first.Strip);
        (s.LastName, s.LastNameStrip) = (last.Input, last.Strip);
        (s.EmailAddress, s.EmailAddressStrip) = (email.Input, email.Strip);
        (s.Age, s.AgeStrip) = (age.Input, age.Strip);

        // Options follow the order of TeamNames, so the selected index is also the team index that
        // Enable takes from the profile.
        s.FavouriteClub = Dropdown("FavouriteClub", page, PlayerDatabase.TeamNames, -400, 30, out var clubStrip);
        s.GenderInfo = Dropdown("GenderInfo", page, kGenderOptions, 400, 30, out var genderStrip);
        (s.FavouriteClubStrip, s.GenderInfoStrip) = (clubStrip, genderStrip);

        s.Terms = AccountLayout.Toggle("Terms", page, "I agree to the Terms and Conditions", -400, -90);
        s.Offers = AccountLayout.Toggle("Offers", page, "Send me news and offers by e-mail", 400, -90);
        s.Terms.OnValueChanged.AddListener(s.Terms_OnValueChanged);
        s.Offers.OnValueChanged.AddListener(s.Offers_OnValueChanged);
        AccountLayout.Link("TermsConditions", page, "TERMS AND CONDITIONS", -540, -220, 480, s.TermsConditions_OnClick);
        AccountLayout.Link("PrivacyPolicy", page, "PRIVACY POLICY", 0, -220, 400, s.PrivacyPolicy_OnClick);
        AccountLayout.Link("CollectionStatement", page, "COLLECTION STATEMENT", 540, -220, 480, s.CollectionStatement_OnClick);
        AccountLayout.Button("ButtonBack", page, "BACK", -560, -360, 440, s.ButtonBack_OnClick);
        AccountLayout.Button("ButtonConfirm", page, "REGISTER", 560, -360, 440, s.ButtonConfirm_OnClick, callToAction: true);

        s.ErrorPanel = AccountLayout.ErrorBox("ErrorPanel", root, s.ButtonErrorPanel_OnClick, out var error);
        s.ErrorPanelText = error;
        s.firstSelected = first.Input;
    }

    private static Dropdown Dropdown(string name, RectTransform page, IEnumerable<string> options, float x, float y, out Image strip)
    {
        var dropdown = UIFactory.CreateDropdown(name, page, options, AccountLayout.kFieldWidth);
        dropdown.Rect().AnchoredPosition = new System.Numerics.Vector2(x, y);
        // The strip gets the same name and position as its drop-down and is returned separately,
        // so that ValidateField can colour it.
        strip = AccountLayout.Strip(name, page, x, y);
        return dropdown;
    }
}
