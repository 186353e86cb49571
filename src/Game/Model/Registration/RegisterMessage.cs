using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Registration;

/// <summary>
/// The registration form's details, sent once to the registration server. It waits in the profile
/// until the server accepts it and is dropped then.
/// </summary>
public class RegisterMessage
{
    public string FirstName = string.Empty;
    public string LastName = string.Empty;
    public string Email = string.Empty;
    /// <summary>The club chosen on the form, as shown there.</summary>
    public string Club = string.Empty;
    /// <summary>The gender chosen on the form, as shown there.</summary>
    public string Gender = string.Empty;
    public int Age;
    /// <summary>The player accepts offers by e-mail.</summary>
    public bool Offers;

    /// <summary>Missing texts of a message read from a file become empty.</summary>
    public void Validate(RecordCheck check)
    {
        FirstName = check.MendText(FirstName, nameof(FirstName));
        LastName = check.MendText(LastName, nameof(LastName));
        Email = check.MendText(Email, nameof(Email));
        Club = check.MendText(Club, nameof(Club));
        Gender = check.MendText(Gender, nameof(Gender));
    }
}
