using Morvane.Engine.Core;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>
/// The bowling demo ("--mode bowling"): a seeded match the player's side bowls first, through the match scene
/// with its camera and HUD, a scripted hand aiming and bowling each delivery in the mouse's place against
/// the computer's batsmen.
/// </summary>
public static class BowlingDemoScene
{
    public const string kMode = "bowling";
    public const string kSceneName = "SceneBowlingDemo";

    public const int kSeed = 3;

    public static void Build() =>
        DemoMatch.Start(nameof(BowlingDemo), new DemoMatch.Plan(kSeed, HumanBatsFirst: false, BothSidesComputer: false),
            director => new GameObject(nameof(BowlingDemo)).AddComponent<BowlingDemo>().Setup(director));
}
