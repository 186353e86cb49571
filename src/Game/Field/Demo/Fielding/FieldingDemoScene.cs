using Morvane.Engine.Core;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// The fielding demo ("--mode fielding"): a seeded match the computer plays for both sides, through the match
/// scene with its camera and HUD: the computer bowls to the computer batsmen, who hit into the field; the side
/// catches, runs the ball down, picks it up and throws it in. "--mode fielding-left" opens with the batting
/// side's first left-hander on strike, the field mirrored round him.
/// </summary>
public static class FieldingDemoScene
{
    public const string kMode = "fielding";
    public const string kLeftMode = "fielding-left";
    public const string kSceneName = "SceneFieldingDemo";

    /// <summary>The demo's seed: its first ball is struck into the deep, where a fielder runs it down, picks it up and throws it in.</summary>
    public const int kDemoSeed = 2;

    public static void Build() => Start(leftHandedStriker: false);

    public static void BuildLeftHanded() => Start(leftHandedStriker: true);

    private static void Start(bool leftHandedStriker)
    {
        var plan = new DemoMatch.Plan(kDemoSeed, HumanBatsFirst: true, BothSidesComputer: true)
        {
            Prepare = leftHandedStriker ? DemoMatch.OpenWithLeftHander : null,
        };
        DemoMatch.Start(nameof(FieldingDemo), plan, director => new GameObject(nameof(FieldingDemo)).AddComponent<FieldingDemo>().Setup(director));
    }
}
