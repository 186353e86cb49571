using Morvane.Engine.Core;

namespace Morvane.Game.Field.Demo.Batting;

/// <summary>
/// The batting demo ("--mode batting"): a seeded match the computer plays for both sides, through the match
/// scene with its camera and HUD: the computer bowler and field against the computer batsmen at the crease.
/// </summary>
public static class BattingDemoScene
{
    public const string kMode = "batting";
    public const string kSceneName = "SceneBattingDemo";

    public const int kSeed = 2026;

    public static void Build() =>
        DemoMatch.Start(nameof(BattingDemo), new DemoMatch.Plan(kSeed, HumanBatsFirst: true, BothSidesComputer: true),
            director => new GameObject(nameof(BattingDemo)).AddComponent<BattingDemo>().Setup(director));
}
