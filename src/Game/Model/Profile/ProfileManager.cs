using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game.Model.Profiles;

/// <summary>
/// Loads the profile when it is created (or makes a new one), upgrades old forms and writes the profile
/// back to "Profile0.save". A file that cannot be read is set aside by the save service rather than
/// overwritten.
/// </summary>
public class ProfileManager : Behaviour
{
    public const int kSlot = 0;
    public static readonly string kFileName = "Profile" + kSlot + ".save";
    public const string kInvalidProfile = "Invalid Profile, won't load";
    private const int kStreamChunk = 16384;

    public static ProfileManager? Instance { get; private set; }

    /// <summary>The folder the profile file lives in; none for the persistent-data folder (tests move it).</summary>
    public static string? SaveFolder { get; set; }

    public Profile Profile { get; private set; } = null!;

    /// <summary>While set, <see cref="Save"/> and the new-tournament save write nothing. Nothing sets it.</summary>
    public bool SaveDisabled;

    /// <summary>The bat-first choice of the options when the match was made, for the match director.</summary>
    public bool PlayerElectedToBatFirst;

    protected override void Awake()
    {
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
        var profile = Load();
        if (profile == null)
        {
            Log.Info("Creating New Profile");
            profile = new Profile { saveService = CreateSaveService() };
        }
        profile.UpgradeProfile();
        Profile = profile;
        MatchServices.Profile = profile;
        GlobalDefsManager.ProfileSource = () => Instance?.Profile;
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        if (ReferenceEquals(MatchServices.Profile, Profile))
            MatchServices.Profile = null;
        GlobalDefsManager.ProfileSource = null;
    }

    public static SaveService CreateSaveService() => new(SaveFolder);

    /// <summary>The profile read from its file, or none when there is no file or it cannot be used.</summary>
    public static Profile? Load()
    {
        var service = CreateSaveService();
        Profile? profile = null;
        var result = service.LoadFileChecked(kFileName, bytes => (profile = Read(bytes)) != null, out _);
        if (result is not (SaveLoadResult.Loaded or SaveLoadResult.RestoredFromBackup) || profile == null)
            return null;
        profile.saveService = service;
        return profile;
    }

    /// <summary>
    /// Parses a profile file's text. A failure, a text that is not a profile (no version, or not the
    /// profile's shape) and an invalid profile are logged and give none, so the file is set aside and its
    /// backup tried. A profile that reads is then checked whole: what can be mended is, and a saved match
    /// that is not consistent is dropped.
    /// </summary>
    internal static Profile? Read(byte[] bytes)
    {
        Profile? profile;
        try
        {
            profile = JsonExtensions.DeserializeObject<Profile>(Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
        if (profile is { ProfileVersion: < 0 })
        {
            Log.Error($"{kFileName} is not a profile: it has no version");
            return null;
        }
        if (profile == null || !profile.IsValid())
        {
            Log.Error(kInvalidProfile);
            return null;
        }
        profile.Validate(new RecordCheck(kFileName));
        return profile;
    }

    /// <summary>Writes the profile now, whatever <see cref="SaveDisabled"/> says. False when the write failed (logged).</summary>
    public static bool SaveProfile(Profile profile)
    {
        var bytes = new UTF8Encoding(false).GetBytes(JsonExtensions.SerializeObjectMin(profile));
        profile.saveService ??= CreateSaveService();
        return profile.saveService.SaveFileNow(kFileName, bytes);
    }

    public void Save(Profile profile)
    {
        if (!SaveDisabled)
            SaveProfile(profile);
    }

    public void ResetUser(Profile profile) => Log.Error("Should not be trying to reset user outside of development");

    public static byte[] GetByteArrayFromFileStream(Stream stream)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[kStreamChunk];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            memory.Write(buffer, 0, read);
        return memory.ToArray();
    }
}
