using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Services;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Registration;

/// <summary>
/// Where registration messages go, read from the authored "Settings/RegistrationSettings" table. The
/// server's address must be https (plain http is accepted only for this machine's loopback address,
/// for tests). With no address set, messages wait in the profile.
/// </summary>
public sealed class RegistrationSettings
{
    public const string kSettingsPath = "Settings/RegistrationSettings";
    public const string kCreateUserPath = "/brindlewick/user/create";

    private static RegistrationSettings? s_current;

    /// <summary>Scheme, host and port of the registration server, such as "https://example.org".</summary>
    public string ServerAddress = string.Empty;

    public static RegistrationSettings Current
    {
        get => s_current ??= Load();
        set => s_current = value;
    }

    /// <summary>Reads the settings table again at the next use.</summary>
    public static void Reload() => s_current = null;

    public static RegistrationSettings Load()
    {
        var text = AssetStore.Load<TextAsset>(kSettingsPath)?.Text;
        if (text is null)
            return new RegistrationSettings();
        try
        {
            return JsonExtensions.DeserializeObject<RegistrationSettings>(text) ?? new RegistrationSettings();
        }
        catch (JsonException e)
        {
            Log.Warning($"Registration settings could not be read ({e.Message}); registration is off.");
            return new RegistrationSettings();
        }
    }

    /// <summary>The address of the create-user request, or null when the server address is unset or not safe to send to.</summary>
    public Uri? CreateUserUrl()
    {
        if (string.IsNullOrWhiteSpace(ServerAddress))
            return null;
        if (!Uri.TryCreate(ServerAddress.Trim().TrimEnd('/') + kCreateUserPath, UriKind.Absolute, out var url))
            return null;
        return NetworkManager.IsSecureEnough(url) ? url : null;
    }
}
