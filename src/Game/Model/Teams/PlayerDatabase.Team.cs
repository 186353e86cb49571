using Morvane.Engine.Core;

namespace Morvane.Game.Model.Teams;

public partial class PlayerDatabase
{
    /// <summary>One of the league's teams: its full name and its two squads, in player-table order.</summary>
    public partial class Team
    {
        public const int kLineupSize = TeamData.kPlayerCount;

        public string Name;
        /// <summary>The squads, indexed by <see cref="Gender"/>.</summary>
        public List<Player>[] Players = { new(), new() };

        public Team(string name)
        {
            Name = name;
        }

        public List<Player> GetPlayers(Gender gender) => Players[(int)gender];

        /// <summary>
        /// The squad sorted by <see cref="Player.LineupOrder"/>, cut to eleven. Equal keys keep table
        /// order, so the line-up is the same on every run.
        /// </summary>
        public List<Player> GetStandardLineup(Gender gender) =>
            GetPlayers(gender).OrderBy(p => p.LineupOrder).Take(kLineupSize).ToList();

        public static Player? GetCaptain(IEnumerable<Player> players) => players.FirstOrDefault(p => p.Captain);

        /// <summary>The records whose full name is exactly the given one.</summary>
        public List<Player> GetTeamPlayersByName(string fullName, Gender gender) =>
            GetPlayers(gender).Where(p => GetPlayerName(p) == fullName).ToList();

        /// <summary>A wicket keeper drawn from the list (scanning on from a random start), or null.</summary>
        public static Player? GetRandomKeeper(IReadOnlyList<Player> players, GameRandom random) =>
            FindRandomOfRole(players, Role.WicketKeeper, random);

        /// <summary>
        /// Adds up to <paramref name="count"/> randomly drawn records of a role to the target list, never
        /// the captain and never one the target already holds.
        /// </summary>
        public static void AddRandomPlayersOfRole(IReadOnlyList<Player> from, List<Player> target, Role role, int count, GameRandom random)
        {
            var candidates = from.Where(p => p.Role == role && !p.Captain && !target.Contains(p)).ToList();
            for (int i = 0; i < count && candidates.Count > 0; i++)
            {
                int pick = random.Range(0, candidates.Count);
                target.Add(candidates[pick]);
                candidates.RemoveAt(pick);
            }
        }

        /// <summary>The first record of the role found scanning circularly from a uniformly drawn start.</summary>
        internal static Player? FindRandomOfRole(IReadOnlyList<Player> players, Role role, GameRandom random)
        {
            int index = FindRandomIndexOfRole(players, role, random);
            return index < 0 ? null : players[index];
        }

        internal static int FindRandomIndexOfRole(IReadOnlyList<Player> players, Role role, GameRandom random)
        {
            if (players.Count == 0)
                return -1;
            int start = random.Range(0, players.Count);
            for (int step = 0; step < players.Count; step++)
            {
                int index = (start + step) % players.Count;
                if (players[index].Role == role)
                    return index;
            }
            return -1;
        }
    }
}
