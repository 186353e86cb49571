/*
 * Tests how SaveService writes, scrambles, backs up and recovers save files, each test in a
 * temporary folder of its own. A save XORs the text with the key from SaveSettings and keeps the
 * previous file as a .bak. LoadFileNow only reads and unscrambles, while LoadFileChecked also runs
 * the caller's check, sets a bad file aside and tries the backup. Some tests replace the file
 * writer or the clock on service.Impl to force a failure or a fixed time. Expected bytes come from
 * Scrambled, which does not use the service.
 */
using System.Text;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game.Tests.Foundation.Saving;

public sealed class SaveServiceTests : IDisposable
{
    private const string kProfile = "Profile0.save";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morvane-save-" + Guid.NewGuid().ToString("N"));

    public SaveServiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Some tests replace the static SaveSettings.Current, so it is reloaded to keep their keys
        // from reaching other tests.
        SaveSettings.Reload();
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath(string name = kProfile) => Path.Combine(_folder, name);

    // The file rule written out independently of the service: XOR every UTF-16 unit, encode as UTF-8.
    private static byte[] Scrambled(string text, int key) =>
        Encoding.UTF8.GetBytes(new string(text.Select(c => (char)(c ^ key)).ToArray()));

    public static TheoryData<int, string> KeysAndTexts()
    {
        var data = new TheoryData<int, string>();
        // Key 0x00 leaves the text as it is, and keys from 0x80 up push ASCII out of the one-byte
        // range of UTF-8. None exceeds 0xFF, so only the low byte of a unit changes and surrogate
        // pairs stay valid: D83C DFCF with 0xFF becomes D8C3 DF30.
        foreach (var key in new[] { 0x00, 0x2A, 0x5A, 0x7F, 0x80, 0xFF })
            foreach (var text in new[] { "abc", "{\"name\":\"Zoë\",\"n\":1}", "six \U0001F3CF and a Z", "" })
                data.Add(key, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeysAndTexts))]
    public void SaveAndLoad_RoundTripByteExact(int key, string text)
    {
        SaveSettings.Current = new SaveSettings { ScrambleKey = key };
        var service = new SaveService(_folder);

        Assert.True(service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes(text)));

        // Comparing the raw file catches a format change that a round trip alone would miss, since
        // saving and loading could change together.
        Assert.Equal(Scrambled(text, key), File.ReadAllBytes(FilePath()));
        Assert.True(service.LoadFileNow(kProfile, out var loaded));
        Assert.Equal(text, Encoding.UTF8.GetString(loaded!));
    }

    [Theory]
    [InlineData(0x2A, 3)]
    [InlineData(0x80, 6)]
    public void AsciiText_TakesOneOrTwoBytesPerCharacter(int key, int expectedLength)
    {
        SaveSettings.Current = new SaveSettings { ScrambleKey = key };
        new SaveService(_folder).SaveFileNow(kProfile, Encoding.UTF8.GetBytes("abc"));
        // With key 0x2A, 'a' (0x61) becomes 0x4B, one byte in UTF-8, so "abc" takes 3. With 0x80
        // it becomes 0xE1, which needs two bytes, so the file takes 6.
        Assert.Equal(expectedLength, new FileInfo(FilePath()).Length);
    }

    [Fact]
    public void TheDefaultKeyIsTheSettingsTable()
    {
        Assert.Equal(SaveSettings.kDefaultScrambleKey, SaveSettings.Load().ScrambleKey);
        // The settings, the service and the helper must agree on the default key, or files written
        // through one could not be read through another.
        Assert.Equal(SaveSettings.kDefaultScrambleKey, SaveServiceImpl.kEncryptionKey);
        Assert.Equal(SaveServiceImpl.kEncryptionKey, SaveHelper.EncryptionKey);
    }

    [Fact]
    public void AbsentFile_LoadsNothing()
    {
        var service = new SaveService(_folder);
        Assert.False(service.LoadFileNow(kProfile, out var data));
        Assert.Null(data);
        // The check accepts anything, yet the result is NoFile, so a missing file is told apart
        // from one that fails its check.
        Assert.Equal(SaveLoadResult.NoFile, service.LoadFileChecked(kProfile, _ => true, out data));
        Assert.Null(data);
    }

    [Fact]
    public void Services_TakeConsecutiveIds()
    {
        // The counter is static and other tests may have moved it, so the expected ids are
        // relative to its present value.
        int first = SaveService.NextId;
        var ids = new[] { new SaveService(_folder), new SaveService(_folder), new SaveService(_folder) }.Select(s => s.ServiceId);
        Assert.Equal(new[] { first, first + 1, first + 2 }, ids);
        Assert.True(new SaveService(_folder).Init());
    }

    [Fact]
    public void EverySave_KeepsThePreviousFileAsBackup()
    {
        var service = new SaveService(_folder);
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"v\":1}"));
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"v\":2}"));
        Assert.Equal(Scrambled("{\"v\":1}", SaveServiceImpl.kEncryptionKey), File.ReadAllBytes(FilePath(kProfile + ".bak")));

        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"v\":3}"));
        // Only one earlier version is kept: the third save replaces the backup of version 1 with
        // version 2.
        Assert.Equal(Scrambled("{\"v\":2}", SaveServiceImpl.kEncryptionKey), File.ReadAllBytes(FilePath(kProfile + ".bak")));
        Assert.Equal(Scrambled("{\"v\":3}", SaveServiceImpl.kEncryptionKey), File.ReadAllBytes(FilePath()));
        Assert.False(File.Exists(FilePath(kProfile + ".tmp")));
    }

    [Fact]
    public void InterruptedWrite_LeavesThePreviousFileLoadable_AndDoesNotThrow()
    {
        var service = new SaveService(_folder);
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"runs\":42}"));
        // This writer leaves half of the bytes on disk and then throws, as a full disk might.
        service.Impl.FileWriter = (path, bytes) =>
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        };

        using var _ = Log.Capture(out var log);
        bool saved = service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"runs\":43,\"wickets\":2}"));

        Assert.False(saved);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No space left on device"));
        Assert.True(service.LoadFileNow(kProfile, out var data));
        // The old content is still there, so the half-written bytes did not replace the save file.
        Assert.Equal("{\"runs\":42}", Encoding.UTF8.GetString(data!));
        Assert.False(File.Exists(FilePath(kProfile + ".tmp")));
    }

    [Fact]
    public void UnwritableTarget_IsLoggedNotThrown()
    {
        var service = new SaveService(_folder);
        // A directory that already has the target's name makes the write fail without any need to
        // change permissions.
        Directory.CreateDirectory(FilePath("Blocked.save"));
        using var _ = Log.Capture(out var log);
        Assert.False(service.SaveFileNow("Blocked.save", Encoding.UTF8.GetBytes("{}")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not write"));
    }

    private sealed class StandInProfile
    {
        /// <summary>
        /// Name is a field and Matches a property; the tests read both back from JSON, so the
        /// serializer has to handle both kinds.
        /// </summary>
        public string Name = "";
        public int Matches { get; set; }
    }

    /// <summary>
    /// Bytes pass the check only if they parse to an object; a null result counts as corrupt.
    /// </summary>
    private static bool ParsesAsProfile(byte[] bytes) =>
        JsonExtensions.DeserializeObject<StandInProfile>(Encoding.UTF8.GetString(bytes)) is not null;

    // The profile manager's flow: load and check, else make a new profile and save it.
    private static (StandInProfile Profile, SaveLoadResult Result) LoadOrCreate(SaveService service)
    {
        var result = service.LoadFileChecked(kProfile, ParsesAsProfile, out var data);
        // Data is present for a good file and for a restored backup alike, so neither is
        // overwritten. Only a missing file, or a corrupt one without a usable backup, leads to a
        // new profile.
        if (data is not null) return (JsonExtensions.DeserializeObject<StandInProfile>(Encoding.UTF8.GetString(data))!, result);
        var fresh = new StandInProfile { Name = "New" };
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes(JsonExtensions.SerializeObjectMin(fresh)));
        return (fresh, result);
    }

    [Fact]
    public void CorruptFile_IsKeptAside_AndANewProfileIsMade()
    {
        // The text is cut off but scrambled with the right key, so it unscrambles well and fails
        // only when parsed.
        var garbage = Scrambled("{\"Name\":\"Old\",\"Matc", SaveServiceImpl.kEncryptionKey);
        File.WriteAllBytes(FilePath(), garbage);
        var service = new SaveService(_folder);
        // A fixed clock makes the time stamp in the kept file's name predictable.
        service.Impl.UtcNow = () => new DateTime(2026, 12, 26, 10, 15, 0, DateTimeKind.Utc);

        using var _ = Log.Capture(out var log);
        var (profile, result) = LoadOrCreate(service);

        Assert.Equal(SaveLoadResult.Corrupt, result);
        Assert.Equal("New", profile.Name);
        string aside = FilePath(kProfile + ".corrupt-20261226T101500Z");
        // The bad file is kept byte for byte, so its data could still be examined or rescued.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Profile0.save.corrupt-20261226T101500Z"));
        Assert.True(service.LoadFileNow(kProfile, out var saved));
        Assert.Equal("New", JsonExtensions.DeserializeObject<StandInProfile>(Encoding.UTF8.GetString(saved!))!.Name);

        // A second bad load on the same second does not overwrite the first one kept aside.
        File.WriteAllBytes(FilePath(), garbage);
        // With no backup left to restore, the second load has to end in a new profile as well.
        // File.Delete does nothing if the file is absent.
        File.Delete(FilePath(kProfile + ".bak"));
        LoadOrCreate(service);
        Assert.True(File.Exists(aside));
        // The clock has not moved, so the name is already taken and a numbered suffix is added.
        Assert.True(File.Exists(aside + "-1"));
    }

    [Fact]
    public void CorruptFile_WithAGoodBackup_LoadsTheBackup()
    {
        var service = new SaveService(_folder);
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"Name\":\"Ada\",\"Matches\":7}"));
        // The second save moves the first one, with 7 matches, into the backup.
        service.SaveFileNow(kProfile, Encoding.UTF8.GetBytes("{\"Name\":\"Ada\",\"Matches\":8}"));
        // Written past the service, so the backup is not touched.
        File.WriteAllBytes(FilePath(), new byte[] { 0x7B, 0x22 });

        using var _ = Log.Capture(out var log);
        var (profile, result) = LoadOrCreate(service);

        Assert.Equal(SaveLoadResult.RestoredFromBackup, result);
        // Seven, not eight: the restored backup is one save behind the lost file.
        Assert.Equal(7, profile.Matches);
        Assert.Single(Directory.GetFiles(_folder, kProfile + ".corrupt-*"));
    }

    [Fact]
    public void Scramble_IsItsOwnInverse_AndHexRoundTrips()
    {
        const string text = "Zarrels \U0001F3CF";
        // This key is wider than one 16-bit unit, and the round trip must hold for it too.
        Assert.Equal(text, Crypt.SimpleXOREncryptionDecryption(Crypt.SimpleXOREncryptionDecryption(text, 0x1_005A), 0x1_005A));
        Assert.Equal("00FF7F", Crypt.ByteArrayToHexString(new byte[] { 0, 255, 127 }));
        // Hex is written in upper case but read in lower case as well.
        Assert.Equal(new byte[] { 0, 255, 127 }, Crypt.HexStringToByteArray("00ff7f"));
        // A character that is not a hex digit gives null, not an exception.
        Assert.Null(Crypt.HexStringToByteArray("0g"));
    }
}
