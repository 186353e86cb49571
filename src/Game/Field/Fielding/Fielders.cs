using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// The fielding side: eleven <see cref="Fielder"/>s made from one template, the field's anchors and settings,
/// the choice of setting before each delivery and the placement of every player on his anchor (the anchors
/// mirrored in x for a left-handed striker, the side turned round when the bowler bowls from the other end). It forwards the bowling start and stop and the per-frame
/// tick to the players. Slot i is player slot i of the bowling side.
/// </summary>
public sealed partial class Fielders : Behaviour
{
    public const int MaxFielders = 11;

    // Anchors of the scene (placement reads the settings' own lists).
    public Transform? Keeper, Bowler;
    public Transform? Slip1, LongOn, LongOff, DeepExtraCover, DeepMidWicket, Cover, MidWicket, ThirdMan, DeepBackwardSquare;

    public IFieldingScene? SceneGameplay;
    /// <summary>Makes one cricketer with a <see cref="Fielder"/> on it; by default the fielder rig.</summary>
    public Template? FielderTemplate;

    public FieldSetting[] PowerplayFields = [];
    public FieldSetting[] AttackingFields = [];
    public FieldSetting[] DefensiveFields = [];
    public FieldSetting[] BalancedFields = [];

    /// <summary>The right hand in the body root's frame at each catch clip's catch frame, at blend 0 and 1.</summary>
    public Vector3[][] CatchPositions = [new Vector3[2], new Vector3[2], new Vector3[2]];

    public Fielder[] fielders = [];
    public Fielder? KeeperFielder { get; private set; }
    public Fielder? BowlerFielder { get; private set; }
    public Transform?[] fieldingPositions = [];

    public Ball? Ball;
    private int fieldSettingIndex;
    private bool wasPowerplay;

    /// <summary>The random source of the computer's field choice.</summary>
    public GameRandom Random = GameRandom.Shared;

    private readonly Dictionary<string, Transform> _anchors = new(StringComparer.Ordinal);
    /// <summary>Each anchor as authored, for a right-handed striker.</summary>
    private readonly Dictionary<Transform, (Vector3 Position, float Yaw)> _authored = new();

    public MatchData? Match => SceneGameplay?.matchData;
    public IReadOnlyDictionary<string, Transform> Anchors => _anchors;
    public int GetFieldSettingIndex() => fieldSettingIndex;
    public bool WasPowerplay => wasPowerplay;

    /// <summary>Makes the anchor nodes under this node and the four lists of settings from the authored field.</summary>
    public void BuildField(FieldLayout layout)
    {
        foreach (var a in _anchors.Values) GameObject.DestroyImmediate(a.GameObject);
        _anchors.Clear();
        _authored.Clear();
        foreach (var data in layout.Anchors)
        {
            var node = new GameObject(data.Name).Transform;
            node.SetParent(Transform, false);
            node.LocalPosition = data.LocalPosition;
            node.LocalRotation = MathUtil.Euler(0f, data.Yaw, 0f);
            _anchors[data.Name] = node;
            _authored[node] = (data.LocalPosition, data.Yaw);
        }
        Keeper = Anchor("Keeper"); Bowler = Anchor("Bowler");
        Slip1 = Anchor("Slip1"); LongOn = Anchor("LongOn"); LongOff = Anchor("LongOff");
        DeepExtraCover = Anchor("DeepExtraCover"); DeepMidWicket = Anchor("DeepMidWicket");
        Cover = Anchor("Cover"); MidWicket = Anchor("MidWicket"); ThirdMan = Anchor("ThirdMan");
        DeepBackwardSquare = Anchor("DeepBackwardSquare");

        PowerplayFields = Settings(layout.PowerplayFields);
        AttackingFields = Settings(layout.AttackingFields);
        DefensiveFields = Settings(layout.DefensiveFields);
        BalancedFields = Settings(layout.BalancedFields);
    }

    private Transform? Anchor(string name) => _anchors.TryGetValue(name, out var t) ? t : null;

    private FieldSetting[] Settings(List<FieldSettingData> list) =>
        list.Select(s => new FieldSetting(s.Name, s.FieldPositions.Select(p => _anchors[p]).ToArray())).ToArray();

    /// <summary>Makes the eleven players (each a copy of the template given the ball) and the nine anchor slots.</summary>
    public void Load()
    {
        fielders = new Fielder[MaxFielders];
        fieldingPositions = new Transform?[FieldLayout.kPositionsPerSetting];
        for (int i = 0; i < MaxFielders; i++) CreateFielder(i);
        StartRoutine(CalculateCatchHeights());
    }

    public Fielder CreateFielder(int index)
    {
        var template = FielderTemplate ?? FielderRig.Template;
        var go = template.Instantiate(Transform);
        go.Name = $"Fielder{index}";
        var fielder = go.GetComponent<Fielder>() ?? throw new InvalidOperationException($"Template {template.Name} has no Fielder.");
        fielder.Ball = Ball;
        fielder.SceneGameplay = SceneGameplay;
        fielder.Fielders = this;
        fielders[index] = fielder;
        return fielder;
    }

    /// <summary>Gives all eleven the same source of bowling fatigue (tournament matches).</summary>
    public void RecordFatigue(Func<PlayerDatabase.Team.Player, float>? howToCalculate)
    {
        foreach (var f in fielders) f.GetBowlingFatigue = howToCalculate;
    }

    public void InitialiseInnings(bool ai)
    {
        SetFieldIndexBest();
        foreach (var f in fielders) f.InitialiseInnings(ai);
    }

    /// <summary>Before each delivery: the choice of setting, the placement and the players' dress.</summary>
    public void PreDeliveryReset(bool isHumanBowling)
    {
        var match = Match;
        if (!isHumanBowling || (SceneGameplay?.AutoSelectFieldEnabled ?? false))
        {
            SetFieldIndexBest();
        }
        else if (match is not null && wasPowerplay != match.PowerPlay)
        {
            fieldSettingIndex = match.PowerPlay ? IntoPowerplayIndex(fieldSettingIndex) : OutOfPowerplayIndex(fieldSettingIndex);
            wasPowerplay = match.PowerPlay;
        }
        SetFieldWithIndex(fieldSettingIndex);
        CustomiseAppearance();
    }

    public void CustomiseAppearance()
    {
        for (int i = 0; i < fielders.Length; i++) fielders[i].CustomiseAppearance(i);
    }

    /// <summary>The computer's choice and then the placement.</summary>
    public void SetField()
    {
        SetFieldIndexBest();
        SetFieldWithIndex(fieldSettingIndex);
    }

    /// <summary>Every player to his fielding state.</summary>
    public void Field()
    {
        foreach (var f in fielders) f.StartFielding();
    }

    public void StartBowling() => GetCurrentBowler()?.StartBowling();

    public void StopBowling() => GetCurrentBowler()?.StopBowling();

    /// <summary>The player in the bowling side's current bowler slot, or none without a match.</summary>
    public Fielder? GetCurrentBowler()
    {
        var match = Match;
        if (match is null || fielders.Length == 0) return null;
        int slot = match.BowlingTeam.PlayerIndexBowler;
        return slot >= 0 && slot < fielders.Length ? fielders[slot] : null;
    }

    public void CustomUpdate()
    {
        for (int i = 0; i < fielders.Length; i++) fielders[i].CustomUpdate();
    }

    /// <summary>The fielder whose anchor is nearest the point (the keeper left out; the lower slot on ties).</summary>
    public Fielder? GetClosestFielder(Vector3 position)
    {
        Fielder? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var f in fielders)
        {
            if (f.Keeper) continue;
            float d = Vector3.DistanceSquared(f.Transform.Position, position);
            if (d < bestDistance) { bestDistance = d; best = f; }
        }
        return best;
    }
}
