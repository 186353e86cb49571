using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// The headshot atlases the headshot map names, drawn in code: one texture per atlas holding a
/// <see cref="HeadshotPainter"/> picture per player on a grid, each sprite named by the player's full name.
/// </summary>
public static class HeadshotAtlases
{
    public const int kColumns = 4;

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

    /// <summary>Draws the atlas's texture and cuts one sprite per player from it.</summary>
    public static (Texture2D Texture, List<Sprite> Sprites) Paint(PlayerDatabase database, string atlasName)
    {
        var players = PlayersIn(database, atlasName);
        int size = HeadshotPainter.kSize;
        int columns = Math.Max(1, Math.Min(kColumns, players.Count));
        int rows = Math.Max(1, (players.Count + columns - 1) / columns);
        var texture = new Texture2D(columns * size, rows * size, atlasName);
        var sprites = new List<Sprite>(players.Count);
        for (int i = 0; i < players.Count; i++)
        {
            int left = i % columns * size, top = i / columns * size;
            var (team, player) = players[i];
            HeadshotPainter.Paint(texture, left, top, team, player.Number);
            sprites.Add(new Sprite(texture, new Rect(left, top, size, size), name: PlayerDatabase.GetPlayerName(player)));
        }
        texture.Apply();
        return (texture, sprites);
    }
}
