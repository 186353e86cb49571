/*
 * Stands in for the match director behind ISceneGameplay, so ball and stumps code can be tested
 * without a match. Tests set the ball, stumps, match data, camera callback and effect lists, while
 * the other answers are fixed. Of its methods only two do anything: RunInStart raises its event,
 * and BoundaryCheck passes the question to the real Boundary.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field;

/// <summary>A match director reduced to what the ball and the stumps ask of it.</summary>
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
    /// <summary>
    /// The static default is ready before an instance's initialisers run, although it is declared
    /// below.
    /// </summary>
    public IReadOnlyList<string> BallTrailEffects { get; set; } = BallTrailEffects_Default;
    private static readonly string[] BallTrailEffects_Default = Morvane.Game.Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; set; } = ["", "", "", "", ""];
    public int BattingEnd => 1;
    public event Action? RunInStartEvent;

    public void RunInStart() => RunInStartEvent?.Invoke();
    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() { }
    public void TrySetWicket(DeliveryType type) { }
    public void Batting_OutLBW() { }
    public void FadeDeliveryLength(bool up) { }
}
