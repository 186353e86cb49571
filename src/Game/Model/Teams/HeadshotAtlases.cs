using Morvane.Engine.Assets;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// The headshot atlases the headshot map names, drawn in code: each is an atlas template under
/// "Atlases/" holding a <see cref="HeadshotPainter"/> picture per player, named by the player's full
/// name. A texture is painted and packed the first time its atlas is loaded and shared after that.
/// </summary>
public static class HeadshotAtlases
{
    private static readonly Dictionary<string, Lazy<AtlasPacker.Packed>> s_packed = new();
    private static readonly object s_gate = new();

    /// <summary>Puts one atlas template per atlas the database's headshot map names into the asset store.</summary>
    public static void Register(PlayerDatabase database)
    {
        foreach (var name in database.HeadshotAtlasNames)
        {
            var packed = new Lazy<AtlasPacker.Packed>(() => Paint(database, name));
            lock (s_gate)
                s_packed[name] = packed;
            AssetStore.RegisterTemplate(AtlasManager.kAtlasFolder + name, () => DrawnAtlases.BuildAtlas(name, packed.Value));
        }
    }

    /// <summary>The players (team index and record) whose headshot the map puts in the atlas, in table order.</summary>
    public static List<(int TeamIndex, PlayerDatabase.Team.Player Player)> PlayersIn(PlayerDatabase database, string atlasName)
    {
        var players = new List<(int, PlayerDatabase.Team.Player)>();
        for (int team = 0; team < PlayerDatabase.kTeamCount; team++)
        {
            foreach (var squad in database.Teams[team].Players)
            {
                foreach (var player in squad)
                {
                    if (database.GetPlayerHeadshotAtlas(player.Gender, team, player.PlayerIndex) == atlasName)
                        players.Add((team, player));
                }
            }
        }
        return players;
    }

    /// <summary>Paints every headshot of the atlas and packs them into one texture.</summary>
    public static AtlasPacker.Packed Paint(PlayerDatabase database, string atlasName)
    {
        var pictures = PlayersIn(database, atlasName)
            .Select(entry => (PlayerDatabase.GetPlayerName(entry.Player), HeadshotPainter.Paint(entry.TeamIndex, entry.Player.Number)))
            .ToArray();
        return AtlasPacker.Pack(atlasName, pictures);
    }
}
