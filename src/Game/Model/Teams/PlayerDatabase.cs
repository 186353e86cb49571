using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Foundation.Saving;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvane.Game.Model.Teams;

/// <summary>
/// The long-lived manager that knows the league's six teams and their players: the fixed team tables,
/// the squads of both genders read from the player table, the team ratings, the headshot map, and the
/// building of a side's eleven for a match. It registers itself as the match model's player database.
/// </summary>
public partial class PlayerDatabase : Behaviour, IPlayerDatabase
{
    public const string kPlayerDefsPath = "Datatables/PlayerDefs";
    public const string kAtlasMapPath = "Datatables/atlasMap";
    public const string kHeadshotKeyFormat = "AtlasHeads{0}{1}{2}";

    public const string kTemplatePath = "Managers/PlayerDatabase";

    public static PlayerDatabase? Instance { get; private set; }

    /// <summary>Puts the manager's template into the asset store, for the boot to make the manager from.</summary>
    public static void RegisterTemplate() =>
        AssetStore.RegisterTemplate(kTemplatePath, () =>
        {
            var go = new GameObject(nameof(PlayerDatabase));
            go.AddComponent<PlayerDatabase>();
            return go;
        });

    public Team[] Teams { get; } = TeamNames.Select(name => new Team(name)).ToArray();

    /// <summary>Full team name to team index; "TBD" (a final's unknown side) maps to -1.</summary>
    public Dictionary<string, int> TeamNameToTeamIndex { get; } = NewTeamNameMap();

    /// <summary>One uniform texture per team, in team order.</summary>
    public Texture2D[] TeamUniforms { get; set; } = Array.Empty<Texture2D>();

    /// <summary>
    /// The database's own random source (random elevens); kept apart from the shared one so that
    /// drawing an eleven never disturbs the match's draws.
    /// </summary>
    public GameRandom Random { get; set; } = new();

    /// <summary>Where the player's saved line-ups are found; by default the profile's, when it keeps them.</summary>
    public Func<CustomLineup?> SavedLineups { get; set; } = () => (MatchServices.Profile as ILineupProfile)?.Lineups;

    private readonly Dictionary<string, string> _headshotAtlases = new();

    protected override void Awake()
    {
        Instance = this;
        MatchServices.PlayerDatabase = this;
        GameObject.KeepAcrossScenes = true;
        if (TeamUniforms.Length == 0)
            TeamUniforms = Enumerable.Range(0, kTeamCount).Select(UniformPainter.Shared).ToArray();
        PromoAtlases.Register();
    }

    protected override void OnDestroy()
    {
        ClearPromoAtlases();
        if (ReferenceEquals(Instance, this))
            Instance = null;
        if (ReferenceEquals(MatchServices.PlayerDatabase, this))
            MatchServices.PlayerDatabase = null;
    }

    private static Dictionary<string, int> NewTeamNameMap()
    {
        var map = new Dictionary<string, int>();
        for (int i = 0; i < TeamNames.Length; i++)
            map[TeamNames[i]] = i;
        map[kUnknownTeamName] = -1;
        return map;
    }

    // Loading.

    /// <summary>Reads the player table into the squads and works out the team ratings.</summary>
    public void LoadPlayerDefs()
    {
        var (file, text) = LoadTableResource(kPlayerDefsPath);
        // A file holding the bytes of the table kept from an earlier load is that table: it is not decoded again.
        if (file is not null && KeptRowsOf(file.Bytes) is { } kept)
        {
            LoadPlayerRows(kept);
            return;
        }
        text ??= file?.Text;
        if (text == null)
        {
            Log.Error("Couldn't load " + kPlayerDefsPath);
            return;
        }
        if (SaveHelper.IsBlank(text))
            Log.Error(string.Format(SaveHelper.kEmptyTable, kPlayerDefsPath));
        LoadPlayerDefs(text);
        if (file is not null) KeepBytesOf(text, file.Bytes);
    }

    /// <summary>
    /// Reads a player table from its JSON text. A row that cannot be read, is marked ignored, names no
    /// known team, has no first name or names an unknown gender is left out (logged), so one bad row
    /// never costs the rest of the table.
    /// </summary>
    public void LoadPlayerDefs(string json) => LoadPlayerRows(ReadPlayerRows(json));

    private void LoadPlayerRows(Team.Player?[]? rows)
    {
        foreach (var team in Teams)
        {
            team.Players[0].Clear();
            team.Players[1].Clear();
        }
        Array.Clear(TeamBattingRating);
        Array.Clear(TeamBowlingRating);

        if (rows == null)
            return;
        // Each database gets its own copies: edits to its records never reach the table read once for all.
        for (int row = 0; row < rows.Length; row++)
        {
            var player = rows[row];
            if (player == null || player.Ignore)
                continue;
            AddPlayer(player.Copy(), row);
        }

        for (int gender = 0; gender < kGenderCount; gender++)
        {
            for (int team = 0; team < kTeamCount; team++)
            {
                int count = Teams[team].Players[gender].Count;
                if (count == 0)
                {
                    // An empty squad would divide by zero: its ratings stay 0.
                    Log.Warning($"No {(Gender)gender} players for {TeamNames[team]}");
                    continue;
                }
                TeamBattingRating[gender, team] /= count;
                TeamBowlingRating[gender, team] /= count;
            }
        }
    }

    private static readonly object s_tableLock = new();
    private static string? s_tableText;
    /// <summary>The file's bytes the kept table's text was decoded from (none until a file of that text is loaded).</summary>
    private static byte[]? s_tableBytes;
    private static Team.Player?[]? s_tableRows;

    private static Team.Player?[]? KeptRowsOf(byte[] bytes)
    {
        lock (s_tableLock)
            return s_tableRows != null && s_tableBytes != null && bytes.AsSpan().SequenceEqual(s_tableBytes) ? s_tableRows : null;
    }

    private static void KeepBytesOf(string text, byte[] bytes)
    {
        lock (s_tableLock)
            if (s_tableRows != null && string.Equals(text, s_tableText, StringComparison.Ordinal)) s_tableBytes = bytes.ToArray();
    }

    /// <summary>
    /// The records of a player table's rows (null for a row that could not be read), or null when the text is not a
    /// table. A table whose every row reads is kept, so the same text is parsed once however many databases load it;
    /// a table with bad rows is read again each time, so its messages are logged on every load.
    /// </summary>
    private static Team.Player?[]? ReadPlayerRows(string json)
    {
        lock (s_tableLock)
        {
            if (s_tableRows != null && string.Equals(json, s_tableText, StringComparison.Ordinal))
                return s_tableRows;
        }

        JArray rows;
        try
        {
            rows = JArray.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error("The player table could not be read: " + e.Message);
            return null;
        }

        var serializer = JsonSerializer.Create(JsonExtensions.IntFloatSettings());
        var players = new Team.Player?[rows.Count];
        bool clean = true;
        for (int row = 0; row < rows.Count; row++)
        {
            players[row] = ReadPlayerRow(rows[row], row, serializer);
            clean &= players[row] != null;
        }
        if (clean)
        {
            lock (s_tableLock)
            {
                s_tableText = json;
                s_tableBytes = null;
                s_tableRows = players;
            }
        }
        return players;
    }

    private static Team.Player? ReadPlayerRow(JToken token, int row, JsonSerializer serializer)
    {
        try
        {
            var player = token.Type == JTokenType.Object ? token.ToObject<Team.Player>(serializer) : null;
            if (player == null)
                Log.Error($"Player row {row} is not a player record and was skipped");
            return player;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log.Error($"Player row {row} could not be read and was skipped: {e.Message}");
            return null;
        }
    }

    private void AddPlayer(Team.Player player, int row)
    {
        int teamIndex = TryTeamToNameIndex(player.Team);
        if (!IsTeamIndex(teamIndex))
        {
            Log.Error($"Player row {row} ({player.Name} {player.Surname}) names an unknown team \"{player.Team}\" and was skipped");
            return;
        }
        if (string.IsNullOrEmpty(player.Name))
        {
            Log.Error($"Player row {row} of {player.Team} has no first name and was skipped");
            return;
        }
        int gender = (int)player.Gender;
        if (gender < 0 || gender >= kGenderCount)
        {
            Log.Error($"Player row {row} ({player.Name} {player.Surname}) has an unknown gender and was skipped");
            return;
        }

        var squad = Teams[teamIndex].Players[gender];
        TeamBattingRating[gender, teamIndex] += player.BattingRating / 10f;
        TeamBowlingRating[gender, teamIndex] += player.BowlingRating / 10f;
        player.PlayerIndex = squad.Count;
        squad.Add(player);
    }

    /// <summary>Reads the headshot map: one "key,atlas name" pair a line.</summary>
    public void LoadAtlasHeadsLookup()
    {
        var text = LoadTextResource(kAtlasMapPath);
        if (text == null)
        {
            Log.Error("Couldn't load atlasMap");
            return;
        }
        if (SaveHelper.IsBlank(text))
            Log.Error(string.Format(SaveHelper.kEmptyTable, kAtlasMapPath));
        LoadAtlasHeadsLookup(text);
    }

    /// <summary>
    /// Reads a headshot map from its text. Blank lines are passed over; a line without a key and a
    /// value is logged and passed over; a repeated key keeps its first atlas.
    /// </summary>
    public void LoadAtlasHeadsLookup(string text)
    {
        _headshotAtlases.Clear();
        foreach (var line in text.Split('\n'))
        {
            var cells = CsvUtil.SplitCSVLineFast(line);
            if (cells.Length == 1 && cells[0].Trim().Length == 0)
                continue;
            if (cells.Length < 2 || cells[0].Length == 0 || cells[1].Length == 0)
            {
                Log.Warning("Bad atlasMap line: " + line);
                continue;
            }
            if (!_headshotAtlases.TryAdd(cells[0], cells[1]))
                Log.Warning("Repeated atlasMap key: " + cells[0]);
        }
        HeadshotAtlases.Register(this);
    }

    /// <summary>Every atlas the headshot map names, once each.</summary>
    public IReadOnlyCollection<string> HeadshotAtlasNames => _headshotAtlases.Values.Distinct().ToArray();

    /// <summary>A table's file (with its bytes), or its text when what is at the path is text only; both null when nothing is.</summary>
    private static (TextAsset? File, string? Text) LoadTableResource(string path)
    {
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(path, true);
        if (resource == null)
            return (null, null);
        var file = resource.Peek<TextAsset>();
        var text = file is null ? resource.Peek<string>() : null;
        cache.UnloadResource(resource, false);
        return (file, text);
    }

    /// <summary>A text table through the resource cache, given back as soon as it is read.</summary>
    private static string? LoadTextResource(string path)
    {
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(path, true);
        if (resource == null)
            return null;
        var text = resource.Peek<TextAsset>()?.Text ?? resource.Peek<string>();
        cache.UnloadResource(resource, false);
        return text;
    }

    // Lookups.

    public Team.Player? GetPlayer(int teamIndex, int playerIndex, Gender gender)
    {
        if (!IsTeamIndex(teamIndex) || (int)gender < 0 || (int)gender >= kGenderCount)
            return null;
        var squad = Teams[teamIndex].Players[(int)gender];
        return playerIndex >= 0 && playerIndex < squad.Count ? squad[playerIndex] : null;
    }

    IReadOnlyList<string> IPlayerDatabase.TeamNames => TeamNames;

    IReadOnlyList<string> IPlayerDatabase.TeamNames2Lines => TeamNames2Lines;

    /// <summary>The atlas that holds the player's headshot, or null.</summary>
    public string? GetPlayerHeadshotAtlas(Gender gender, int teamIndex, int playerIndex)
    {
        var player = GetPlayer(teamIndex, playerIndex, gender);
        if (player == null)
            return null;
        return _headshotAtlases.TryGetValue(HeadshotKey(teamIndex, player), out var atlas) ? atlas : null;
    }

    public static string HeadshotKey(int teamIndex, Team.Player player) =>
        string.Format(kHeadshotKeyFormat, kLeagueName, TeamNamesNoLoc[teamIndex], GetPlayerName(player));

    /// <summary>The index of a full team name, -1 for an unknown one (and for "TBD").</summary>
    public int TryTeamToNameIndex(string? name) =>
        name != null && TeamNameToTeamIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>
    /// The team indices of two full names. A name that is not a team still gets an index, distinct
    /// from the other's: two unknown names give 0 and 1.
    /// </summary>
    public static void GetTeamIndexes(string? name01, string? name02, out int index01, out int index02)
    {
        index01 = -1;
        index02 = -1;
        for (int i = 0; i < TeamNames.Length; i++)
        {
            if (index01 < 0 && TeamNames[i] == name01)
                index01 = i;
            else if (index02 < 0 && TeamNames[i] == name02)
                index02 = i;
        }
        if (index01 < 0)
            index01 = index02 == 0 ? 1 : 0;
        if (index02 < 0)
            index02 = index01 == 0 ? 1 : 0;
    }
}
