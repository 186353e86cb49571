/*
 * Checks how achievement icons are looked up in the AssetStore, replaced by a default and cached.
 * The store and the icon cache are static and outlive a test, so the constructor and Dispose both
 * clear the cache, and Dispose removes the registered paths.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;

namespace Morvane.Game.Tests.Model.Achievements;

public class AchievementIconTests : IDisposable
{
    private const string kOwnIcon = "Icons/Achievements/TestOwnIcon";
    private readonly GameWorld _world = new();
    private readonly Sprite _default = new(new Texture2D(4, 4), name: "default");
    private readonly Sprite _own = new(new Texture2D(4, 4), name: "own");

    public AchievementIconTests()
    {
        AchievementsUtil.ClearIconCache();
        AssetStore.Register(AchievementsUtil.kDefaultIcon, _default);
    }

    public void Dispose()
    {
        AssetStore.Unregister(AchievementsUtil.kDefaultIcon);
        AssetStore.Unregister(kOwnIcon);
        AchievementsUtil.ClearIconCache();
        _world.Dispose();
    }

    [Fact]
    public void An_icon_falls_back_to_the_default_and_a_missing_path_is_tried_again_later()
    {
        var achievement = new Achievement { uniqueID = "a", icon = kOwnIcon };
        using (Log.Capture(out _))
        {
            // The default returned here must not be cached under kOwnIcon, or the lookup after
            // registration would still give it.
            Assert.Same(_default, AchievementsUtil.GetAchievementIcon(achievement));
            Assert.Same(_default, AchievementsUtil.GetAchievementIcon(new Achievement { uniqueID = "b" }));
        }

        AssetStore.Register(kOwnIcon, _own);
        Assert.Same(_own, AchievementsUtil.GetAchievementIcon(achievement));

        // Once found, the icon is kept for the run.
        AssetStore.Unregister(kOwnIcon);
        // The path is gone from the store by now, so only the cache can supply this sprite.
        Assert.Same(_own, AchievementsUtil.GetAchievementIcon(achievement));
    }
}
