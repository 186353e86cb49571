using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field;

/// <summary>A match director reduced to what the ball and the stumps ask of it; it records the cosmetic look-ups.</summary>
internal sealed class FakeDirector : Behaviour, ISceneGameplay
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn => false;
    public IReadOnlyList<string> BallTrailEffects { get; set; } = ["trail_normal", "trail_smoke", "trail_fire", "trail_superfire", "trail_edge"];
    public IReadOnlyList<string> BallHitEffects { get; set; } = ["", "", "", "", ""];
    public int BattingEnd => 1;
    public event Action? RunInStartEvent;

    public readonly List<(string Key, bool Own)> CosmeticLookups = new();
    public Func<string, bool, string?> Cosmetics { get; set; } = (key, _) => "Effects/" + key;

    public string? GetCosmetic(string key, bool ownCosmetics)
    {
        CosmeticLookups.Add((key, ownCosmetics));
        return Cosmetics(key, ownCosmetics);
    }

    public void RunInStart() => RunInStartEvent?.Invoke();
    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() { }
    public void TrySetWicket(DeliveryType type) { }
    public void Batting_OutLBW() { }
    public void FadeDeliveryLength(bool up) { }
}
