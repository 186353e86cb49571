/*
 * Tests SaveHelper, which turns JSON into objects from two sources: text resources reached through
 * the shared ResourceManager, and files on disk. Both can be scrambled with the same key. The
 * tests also cover its recursive file search and the DataFolders paths on which its file names are
 * built. AssetStore and DataFolders hold static state, so it is undone after use.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;

namespace Morvane.Game.Tests.Foundation.Saving;

public sealed class SaveHelperTests : IDisposable
{
    private const string kTable = "TestTables/Numbers";
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        AssetStore.Unregister(kTable);
        _world.Dispose();
    }

    [Fact]
    public void MissingResource_LogsBothReasons_AndAnswersFalse()
    {
        using var _ = Log.Capture(out var log);
        Assert.False(SaveHelper.TryLoadAsResourceFile<List<int>>(out var loaded, "TestTables/Nothing"));
        Assert.Null(loaded);
        // The order matters: the resource cache reports the missing path first, then the helper
        // reports that it has nothing to parse.
        Assert.Equal(new[] { "Failed to load resource at TestTables/Nothing", "No file to load" }, log.Messages);
    }

    [Theory]
    [InlineData("[1,2", false)]
    [InlineData("[1,2,3]", true)]
    public void ParsesTheText_AndGivesTheReferenceBackEitherWay(string json, bool parses)
    {
        AssetStore.Register(kTable, new TextAsset("Numbers", json));
        using var _ = Log.Capture(out var log);

        Assert.Equal(parses, SaveHelper.TryLoadAsResourceFile<List<int>>(out var loaded, kTable));

        if (parses) Assert.Equal(new[] { 1, 2, 3 }, loaded);
        else
        {
            Assert.Null(loaded);
            // Broken JSON is logged as Info, not as an error, and the call answers false without
            // throwing.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Failed to parse Json: "));
        }
        // The helper must release its reference even when parsing fails. The entry is still found
        // because no sweep has run, and its count is back at 0.
        Assert.Equal(0, ResourceManager.Shared.GetResource(kTable)!.GetRefCount());
    }

    [Fact]
    public void ScrambledResource_IsUnscrambledWhenAsked()
    {
        // Scrambling is its own inverse, so the same function prepares the input that the helper
        // will unscramble.
        AssetStore.Register(kTable, Crypt.SimpleXOREncryptionDecryption("[4,5]", SaveHelper.EncryptionKey));
        Assert.True(SaveHelper.TryLoadAsResourceFile<List<int>>(out var loaded, kTable, encript: true));
        Assert.Equal(new[] { 4, 5 }, loaded);
    }

    [Fact]
    public void SaveAndTryLoad_RoundTripARecord_WithOrWithoutScrambling()
    {
        // The folder is not created here, so the first Save has to create it.
        var folder = Path.Combine(Path.GetTempPath(), "morvane-helper-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (bool scramble in new[] { false, true })
            {
                // The flag is part of the name, giving recordFalse.json and recordTrue.json, so
                // the two passes do not overwrite each other and the search below finds two files.
                var path = Path.Combine(folder, $"record{scramble}.json");
                Assert.True(SaveHelper.Save(new Dictionary<string, int> { ["runs"] = 64 }, path, scramble));
                Assert.True(SaveHelper.TryLoad<Dictionary<string, int>>(out var loaded, path, scramble));
                Assert.Equal(64, loaded!["runs"]);
            }
            using var capture = Log.Capture(out var log);
            Assert.False(SaveHelper.TryLoad<Dictionary<string, int>>(out _, Path.Combine(folder, "none.json")));
            Assert.True(log.Contains(LogLevel.Error, "No file to load"));
            Assert.Equal(2, SaveHelper.GetFilesRecursive(folder, requireExtensions: new[] { ".json" }).Count);
            Assert.Empty(SaveHelper.GetFilesRecursive(folder, excludeExtensions: new[] { ".json", ".bak" }));
            // A missing folder gives an empty list and a warning, not an exception.
            Assert.Empty(SaveHelper.GetFilesRecursive(Path.Combine(folder, "missing")));
            Assert.True(log.Contains(LogLevel.Warning, "Invalid path"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void DataFolders_FollowTheDataDirectoryOption()
    {
        try
        {
            DataFolders.SetPersistentDataPath("/tmp/morvane-profile");
            Assert.Equal("/tmp/morvane-profile", DataFolders.PersistentDataPath);
            Assert.Equal("/tmp/morvane-profile/Profile0.save", SaveHelper.FileName("Profile0", ".save"));
            // Null drops the override and brings back the default folder, whose path ends with the
            // application folder name.
            DataFolders.SetPersistentDataPath(null);
            Assert.EndsWith(Path.Combine("", DataFolders.kAppFolderName), DataFolders.PersistentDataPath);
            Assert.Equal(AssetStore.RootFolder, DataFolders.StreamingAssetsPath);
        }
        finally
        {
            // The path is static, so it is reset even if an assert fails; otherwise later tests
            // would use the wrong folder.
            DataFolders.SetPersistentDataPath(null);
        }
    }
}
