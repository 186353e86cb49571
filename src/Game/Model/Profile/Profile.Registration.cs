using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Registration;
using Morvane.Game.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Model.Profiles;

// The waiting registration message. Its personal details stay in the profile only until the server
// accepts them; outcomes are logged, bodies never.
public partial class Profile
{
    [JsonIgnore]
    private RegisterMessage? _registrationInFlight;

    /// <summary>A registration request is on its way and not yet answered.</summary>
    [JsonIgnore]
    public bool RegistrationInFlight => _registrationInFlight != null;

    public void TrySendMessages()
    {
        if (UnsentRegisterMessage != null)
            TrySendRegisterMessage();
    }

    /// <summary>Sends the waiting message, unless one is already on its way.</summary>
    public void TrySendRegisterMessage()
    {
        var message = UnsentRegisterMessage;
        if (message == null || _registrationInFlight != null)
            return;
        var url = RegistrationSettings.Current.CreateUserUrl();
        if (url == null)
        {
            Log.Warning("No registration server is set; the registration waits");
            return;
        }
        var network = NetworkManager.Instance;
        if (network == null)
        {
            Log.Warning("No network manager; the registration waits");
            return;
        }
        _registrationInFlight = message;
        network.SendMessage(url.ToString(), JsonExtensions.SerializeObject(message),
            reply => OnRegisterReply(message, reply), () => OnRegisterFailed(message));
    }

    /// <summary>Stores the player's id and drops the waiting message.</summary>
    public void SetUserID(int userID)
    {
        UserID = userID;
        UnsentRegisterMessage = null;
    }

    private void OnRegisterReply(RegisterMessage sent, string reply)
    {
        _registrationInFlight = null;
        if (!TryReadAcceptedId(reply, out int id, out string outcome))
        {
            Log.Info("Registration not accepted (" + outcome + "); it waits for the next start");
            SendAgainIfReplaced(sent);
            return;
        }
        UserID = id;
        // A form submitted again while this one was on its way replaced the message; that one still waits.
        if (ReferenceEquals(UnsentRegisterMessage, sent))
            UnsentRegisterMessage = null;
        Log.Info("Registration accepted");
        SaveNow();
        SendAgainIfReplaced(sent);
    }

    private void OnRegisterFailed(RegisterMessage sent)
    {
        _registrationInFlight = null;
        Log.Info("Registration not sent; it waits for the next start");
        SendAgainIfReplaced(sent);
    }

    private void SendAgainIfReplaced(RegisterMessage sent)
    {
        if (UnsentRegisterMessage != null && !ReferenceEquals(UnsentRegisterMessage, sent))
            TrySendRegisterMessage();
    }

    /// <summary>Reads an accepted reply: a JSON object whose "success" is true and whose "id" is a whole, non-negative number.</summary>
    internal static bool TryReadAcceptedId(string reply, out int id, out string outcome)
    {
        id = -1;
        JObject json;
        try
        {
            if (JToken.Parse(reply) is not JObject parsed)
            {
                outcome = "reply is not an object";
                return false;
            }
            json = parsed;
        }
        catch (JsonException)
        {
            outcome = "reply is not JSON";
            return false;
        }
        if (json["success"] is not { Type: JTokenType.Boolean } success || !success.Value<bool>())
        {
            outcome = "refused";
            return false;
        }
        if (json["id"] is not { Type: JTokenType.Integer } idToken || idToken.Value<long>() is < 0 or > int.MaxValue)
        {
            outcome = "reply has no valid id";
            return false;
        }
        id = idToken.Value<int>();
        outcome = "accepted";
        return true;
    }

    /// <summary>Writes the profile at once, unless saving is off.</summary>
    private void SaveNow()
    {
        if (ProfileManager.Instance is { } manager)
            manager.Save(this);
        else if (saveService != null)
            ProfileManager.SaveProfile(this);
    }
}
