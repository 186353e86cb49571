using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// The batting pair: two permanent batsmen, indexed by the batting side's crease slot, who take on whichever
/// players are in. The match director loads them, says who is on strike and who plays for the computer,
/// resets, ticks, runs, stops and walks them off, and has them celebrate.
/// </summary>
public sealed class Batters : Behaviour
{
    public Template? BatsmanTemplate;
    public Ball? Ball;
    public ISceneGameplay? SceneGameplay;
    public Batsman[] Batsmen = new Batsman[2];
    public Batsman? Striker;
    /// <summary>Kept for the director's bookkeeping; nothing reads it.</summary>
    public int RunsRemaining;

    /// <summary>Takes the director's ball and makes the two batsmen.</summary>
    public void Load()
    {
        SceneGameplay ??= GameWorld.Current.FindObjectOfType<ISceneGameplay>(false);
        Ball = SceneGameplay?.Ball ?? Ball;
        BatsmanTemplate ??= BatsmanFactory.Template();
        CreateBatter(0);
        CreateBatter(1);
    }

    public void CreateBatter(int index)
    {
        var go = BatsmanTemplate!.Instantiate(Transform);
        go.Name = $"Batsman{index}";
        var batsman = go.GetComponent<Batsman>() ?? throw new InvalidOperationException("The batsman template has no Batsman.");
        batsman.Ball = Ball;
        batsman.SceneGameplay = SceneGameplay;
        batsman.SetUp();
        Batsmen[index] = batsman;
    }

    /// <summary>Hands both batsmen the batting-fatigue function (a tournament's), or none.</summary>
    public void RecordFatigue(Func<PlayerDatabase.Team.Player, float>? howToCalculate)
    {
        foreach (var b in Batsmen) b.GetBatterFatigue = howToCalculate;
    }

    public void InitialiseInnings(bool ai)
    {
        UpdateStrikerFromMatchData();
        foreach (var b in Batsmen) b.controlWithAI = ai;
    }

    public void PreDeliveryReset()
    {
        UpdateStrikerFromMatchData();
        Batsmen[0].PreDeliveryReset();
        Batsmen[1].PreDeliveryReset();
    }

    public void UpdateStrikerFromMatchData()
    {
        int i = SceneGameplay?.matchData?.BattingTeam.BatsmanAtCreaseIndex ?? 0;
        i = Math.Clamp(i, 0, 1);
        Batsmen[i].Striker = true;
        Batsmen[(i + 1) % 2].Striker = false;
        Striker = Batsmen[i];
        // Only the striker's bones take part in play (his bat meets the ball, his feet mark the wide line);
        // the non-striker runs by his clips' root motion and events, and is posed when drawn.
        for (int k = 0; k < 2; k++)
            if (Batsmen[k].Animator is { } animator)
                animator.CullingMode = k == i ? AnimatorCullingMode.AlwaysAnimate : AnimatorCullingMode.CullUpdateTransforms;
    }

    public void StartBatting()
    {
        foreach (var b in Batsmen) b.StartBatting();
    }

    public void CustomUpdate()
    {
        Batsmen[0].CustomUpdate();
        Batsmen[1].CustomUpdate();
    }

    public void Run(int runs)
    {
        foreach (var b in Batsmen) b.Run(runs);
    }

    public void StopRunning()
    {
        foreach (var b in Batsmen) b.StopRunning();
    }

    public bool Running() => Batsmen[0].Running() || Batsmen[1].Running();

    public void WalkOff()
    {
        foreach (var b in Batsmen) b.BatsmanOut();
    }

    public void ResetDeliveryMemory()
    {
        foreach (var b in Batsmen) b.ResetDeliveryMemory();
    }

    public void ForceSuperMode(bool enable)
    {
        foreach (var b in Batsmen) b.SetSuperMode(enable);
    }

    public void CelebrateSetSuper()
    {
        foreach (var b in Batsmen) b.CelebrateSetSuper();
    }

    public void CelebrateMilestone()
    {
        foreach (var b in Batsmen) b.CelebrateMilestone();
    }
}
