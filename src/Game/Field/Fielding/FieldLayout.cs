using Morvane.Engine.Assets;
using Newtonsoft.Json;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The authored field: every anchor and the four groups of field settings, read from
/// "Field/FieldAnchors" and "Field/FieldSettings" and checked as a whole, so a broken file is reported
/// when the match loads rather than as a crash on some later delivery.
/// </summary>
public sealed class FieldLayout
{
    public const string kAnchorsPath = "Field/FieldAnchors";
    public const string kSettingsPath = "Field/FieldSettings";
    /// <summary>Fielders who take a setting's anchors: all but the keeper and the bowler.</summary>
    public const int kPositionsPerSetting = 9;
    public const int kPowerplaySettingCount = 3;

    public static readonly string[] kNamedAnchors =
    [
        "Keeper", "Bowler", "Slip1", "LongOn", "LongOff", "DeepExtraCover", "DeepMidWicket", "Cover", "MidWicket",
        "ThirdMan", "DeepBackwardSquare",
    ];

    private sealed class AnchorsFile
    {
        [JsonProperty("anchors")] public List<FieldAnchorData> Anchors = new();
    }

    private sealed class SettingsFile
    {
        public List<FieldSettingData> PowerplayFields = new();
        public List<FieldSettingData> AttackingFields = new();
        public List<FieldSettingData> DefensiveFields = new();
        public List<FieldSettingData> BalancedFields = new();
    }

    public List<FieldAnchorData> Anchors = new();
    public List<FieldSettingData> PowerplayFields = new();
    public List<FieldSettingData> AttackingFields = new();
    public List<FieldSettingData> DefensiveFields = new();
    public List<FieldSettingData> BalancedFields = new();

    private static readonly object s_gate = new();
    /// <summary>The field last read, and the texts it was read from.</summary>
    private static (string Anchors, string Settings, FieldLayout Layout)? s_read;

    /// <summary>
    /// Reads the authored field from the asset store: a copy of its own for each caller. The texts are parsed
    /// again only when one of them has changed since the last read.
    /// </summary>
    /// <exception cref="FormatException">A file is missing or does not hold a usable field.</exception>
    public static FieldLayout Load()
    {
        string anchors = AssetStore.Load<TextAsset>(kAnchorsPath)?.Text ?? throw new FormatException($"{kAnchorsPath} is missing.");
        string settings = AssetStore.Load<TextAsset>(kSettingsPath)?.Text ?? throw new FormatException($"{kSettingsPath} is missing.");
        FieldLayout read;
        lock (s_gate)
        {
            if (s_read is not { } last || last.Anchors != anchors || last.Settings != settings) s_read = last = (anchors, settings, Parse(anchors, settings));
            read = last.Layout;
        }
        return read.Copy();
    }

    /// <summary>A copy sharing nothing that can be changed with this one.</summary>
    public FieldLayout Copy() => new()
    {
        Anchors = Anchors.Select(a => new FieldAnchorData { Name = a.Name, Position = (float[])a.Position.Clone(), Yaw = a.Yaw }).ToList(),
        PowerplayFields = Copy(PowerplayFields),
        AttackingFields = Copy(AttackingFields),
        DefensiveFields = Copy(DefensiveFields),
        BalancedFields = Copy(BalancedFields),
    };

    private static List<FieldSettingData> Copy(List<FieldSettingData> settings) =>
        settings.Select(s => new FieldSettingData { Name = s.Name, FieldPositions = [.. s.FieldPositions] }).ToList();

    /// <exception cref="FormatException">The texts do not hold a usable field; the message says what is wrong.</exception>
    public static FieldLayout Parse(string anchorsJson, string settingsJson)
    {
        AnchorsFile a;
        SettingsFile s;
        try
        {
            a = JsonConvert.DeserializeObject<AnchorsFile>(anchorsJson) ?? new AnchorsFile();
            s = JsonConvert.DeserializeObject<SettingsFile>(settingsJson) ?? new SettingsFile();
        }
        catch (JsonException e)
        {
            throw new FormatException($"Field data is not valid JSON: {e.Message}", e);
        }
        var layout = new FieldLayout
        {
            Anchors = a.Anchors ?? new(),
            PowerplayFields = s.PowerplayFields ?? new(),
            AttackingFields = s.AttackingFields ?? new(),
            DefensiveFields = s.DefensiveFields ?? new(),
            BalancedFields = s.BalancedFields ?? new(),
        };
        var problems = layout.Validate();
        if (problems.Count > 0) throw new FormatException("Field data: " + string.Join("; ", problems));
        return layout;
    }

    /// <summary>Everything wrong with the field, one text per problem; empty when it can be played.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var anchor in Anchors)
        {
            if (string.IsNullOrEmpty(anchor.Name)) problems.Add("an anchor has no name");
            else if (!names.Add(anchor.Name)) problems.Add($"anchor {anchor.Name} is listed twice");
            if (anchor.Position is not { Length: 3 }) problems.Add($"anchor {anchor.Name} needs a position of three numbers");
        }
        foreach (var named in kNamedAnchors)
            if (!names.Contains(named)) problems.Add($"anchor {named} is missing");

        if (PowerplayFields.Count != kPowerplaySettingCount)
            problems.Add($"PowerplayFields needs {kPowerplaySettingCount} settings (attacking, defensive, balanced), not {PowerplayFields.Count}");
        Check("AttackingFields", AttackingFields);
        Check("DefensiveFields", DefensiveFields);
        Check("BalancedFields", BalancedFields);
        Check("PowerplayFields", PowerplayFields);
        return problems;

        void Check(string group, List<FieldSettingData> settings)
        {
            if (settings.Count == 0) problems.Add($"{group} has no setting");
            foreach (var setting in settings)
            {
                if (string.IsNullOrEmpty(setting.Name)) problems.Add($"a setting of {group} has no name");
                var positions = setting.FieldPositions ?? new();
                if (positions.Count < kPositionsPerSetting)
                    problems.Add($"{group} {setting.Name} lists {positions.Count} anchors, fewer than {kPositionsPerSetting}");
                var used = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in positions.Take(kPositionsPerSetting))
                {
                    if (!names.Contains(p)) problems.Add($"{group} {setting.Name} uses unknown anchor {p}");
                    else if (p is "Keeper" or "Bowler") problems.Add($"{group} {setting.Name} puts a fielder on the {p} anchor");
                    if (!used.Add(p)) problems.Add($"{group} {setting.Name} uses anchor {p} twice");
                }
            }
        }
    }
}
