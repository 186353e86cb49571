using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Foundation;

namespace Morvane.Game.UI;

/// <summary>
/// The small test scene: a ball, and a one-state machine that the end of each of the ball's flights
/// enters again. Nothing in the game switches to it.
/// </summary>
public sealed class SceneMain : Scene
{
    public const string kSceneName = "SceneMain";

    public Ball? Ball;
    public Batsman? Batsman;
    public StateMachine? GameState;
    public State? stateBowling;

    /// <summary>Builds the scene: its root and its ball.</summary>
    public static void Build()
    {
        var root = new GameObject(kSceneName);
        var scene = root.AddComponent<SceneMain>();
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(root.Transform, false);
        scene.Ball = ball.AddComponent<Ball>();
    }

    public override void Load()
    {
        base.Load();
        stateBowling = new State(null, null, null);
        GameState = new StateMachine(stateBowling);
        if (Ball is not null) Ball.TrajectoryComplete += Ball_TrajectoryComplete;
    }

    private void Ball_TrajectoryComplete() => GameState?.ChangeState(stateBowling, true);

    public override void SceneUpdate()
    {
        base.SceneUpdate();
        GameState?.Update();
    }

    public override void Teardown()
    {
        if (Ball is not null) Ball.TrajectoryComplete -= Ball_TrajectoryComplete;
    }
}
