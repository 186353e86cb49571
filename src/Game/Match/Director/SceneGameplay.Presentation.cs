using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Director;

// The director's own camera shots, the super moments, the effects it schedules by name, and the human
// bowler's two pre-delivery controls.
public sealed partial class SceneGameplay
{
    private static readonly (float Fov, float Speed) kBatsmanShot = (GameCamera.NewBatsmanFov, 5f);
    private static readonly (float Fov, float Speed) kEndOfMatchShot = (GameCamera.EndOfInningsFov, 30f);
    /// <summary>The end-of-match shot sits this far along the camera mount's own forward axis.</summary>
    private static readonly Vector3 kEndOfMatchOffset = new(0f, 0f, 7f);
    private static readonly Vector3 kEndOfMatchAim = new(0f, 20f, 0f);
    public const float kCycleFieldersFade = 0.2f;

    /// <summary>Raised when a super moment, a six's fireworks or the flame jets go off (the effects come with their own screens).</summary>
    public event Action<string>? PresentationCue;

    public void BatsmanOutCameraUpdate() => BatsmanOutCamera(false);
    public void NewBatsmanCameraUpdate() => NewBatsmanCamera(false);
    public void EndOfMatchCameraUpdate() => EndOfMatchCamera(false);

    /// <summary>From the mount toward the striker's spine.</summary>
    public void BatsmanOutCamera(bool instant) => StrikerShot(instant);
    public void NewBatsmanCamera(bool instant) => StrikerShot(instant);

    private void StrikerShot(bool instant)
    {
        var camera = GameCamera;
        var striker = Batters?.Striker;
        if (camera is null || striker is null) return;
        var position = camera.MountPosition;
        var spine = (striker.SpineBone ?? striker.Transform).Position;
        var direction = MathUtil.SafeNormalize(spine - position);
        if (instant) camera.Teleport(position, direction, kBatsmanShot.Fov);
        else camera.UpdateTransform(position, direction, kBatsmanShot.Speed, kBatsmanShot.Fov);
    }

    /// <summary>A wide view from in front of the mount, looking up over the middle of the ground.</summary>
    public void EndOfMatchCamera(bool instant)
    {
        var camera = GameCamera;
        if (camera is null) return;
        var parent = camera.Transform.Parent;
        var position = parent is null ? kEndOfMatchOffset : parent.TransformPoint(kEndOfMatchOffset);
        var direction = kEndOfMatchAim - position;
        if (instant) camera.Teleport(position, direction, kEndOfMatchShot.Fov);
        else camera.UpdateTransform(position, direction, kEndOfMatchShot.Speed, kEndOfMatchShot.Fov);
    }

    /// <summary>The super-moment close-up: placed at once by the milestone offset from the player; no shot runs after it until the next is set.</summary>
    public void SetSuperCamera(Transform target)
    {
        CameraUpdateEvent = null;
        Presentation?.SuperMoment();
        SetFlameJets(true);
        PresentationCue?.Invoke("SuperMoment");
        var camera = GameCamera;
        if (camera is null) return;
        var offsetPosition = BatterMilestoneCamera?.LocalPosition ?? new Vector3(0f, 1.6f, 3f);
        var offsetRotation = BatterMilestoneCamera?.LocalRotation ?? MathUtil.Euler(0f, 180f, 0f);
        var position = target.Position + Vector3.Transform(offsetPosition, target.Rotation);
        var direction = Vector3.Transform(Vector3.UnitZ, target.Rotation * offsetRotation);
        camera.Teleport(position, direction, GameCamera.BatsmanCelebrateFov);
    }

    public void BowlerStartSuper()
    {
        var bowler = Fielders?.BowlerFielder;
        if (bowler is null) return;
        bowler.CelebrateSetSuper();
        SetSuperCamera(bowler.BodyRoot);
    }

    public void BatsmanStartSuper()
    {
        Batters?.CelebrateSetSuper();
        if (Batters?.Striker is { } striker) SetSuperCamera(striker.BodyRoot ?? striker.Transform);
    }

    public void BatsmanCelebrate()
    {
        Batters?.CelebrateMilestone();
        if (Batters?.Striker is { } striker) SetSuperCamera(striker.BodyRoot ?? striker.Transform);
    }

    // ---- effects scheduled by name ----

    public bool FlameJetsOn { get; private set; }

    /// <summary>The batting side is a women's side: the fielders' appeal is in women's voices.</summary>
    private bool FemaleBattingSide => matchData?.BattingTeam.Gender == Gender.Female;

    public void SetFlameJets(bool on)
    {
        FlameJetsOn = on;
        Presentation?.SetFlameJets(on);
        if (on) PresentationCue?.Invoke("FlameJets");
    }

    public void StartFlameJets() => SetFlameJets(true);

    public void PlayFireworksEffect() => PlayFireworksEffect(false);

    /// <summary>Fireworks, at most once per delivery unless for the end of the match, and only for a ball off the bat.</summary>
    public void PlayFireworksEffect(bool endOfMatch)
    {
        if (!endOfMatch && (Ball?.CurrentTrajectory is null || ReferenceEquals(Ball.CurrentTrajectory, Fielders?.GetCurrentBowler()?.Trajectory))) return;
        if (playingFireworksEffect) return;
        playingFireworksEffect = true;
        Presentation?.Fireworks(MatchPresentation.FireworksColour(matchData, endOfMatch));
        PresentationCue?.Invoke(endOfMatch ? "EndOfMatchFireworks" : "Fireworks");
    }

    public void EndOfMatchFireworks()
    {
        playingFireworksEffect = false;
        PlayFireworksEffect(true);
        SetFlameJets(true);
    }

    public void DelayedSounds4()
    {
        Presentation?.Sounds.Applause();
        PresentationCue?.Invoke("DelayedSounds4");
    }

    public void DelayedSounds6()
    {
        Presentation?.Sounds.LoudspeakerMusic();
        PresentationCue?.Invoke("DelayedSounds6");
    }

    /// <summary>The six's burst at the ball, facing along its flight, when the effect is loaded.</summary>
    private void PlaySixEffect(Field.Ball ball, Field.BallTrajectory flight)
    {
        var manager = ParticleManager.Instance;
        var path = Foundation.Definitions.GlobalDefsManager.Instance?.GetCosmetic(sixParticlesPath, false);
        if (manager is null || string.IsNullOrEmpty(path) || !manager.Pools.ContainsKey(path)) return;
        var facing = MathUtil.LookRotation(flight.GetPositionAtTime(0.1f) - ball.Transform.Position);
        manager.PlayEffect(path, ball.Transform.Position, facing, ParticleFlags.None);
    }

    /// <summary>The human bowler's guide to the length: faded in while aiming.</summary>
    public void FadeDeliveryLength(bool up)
    {
        deliveryLengthOn = up;
        Presentation?.FadeDeliveryLength(up);
    }

    // ---- the human bowler's controls before the run-up ----

    /// <summary>The human bowler goes round (or back over) the wicket: he restarts from the other side behind a fade.</summary>
    public void ResetBowler() => StartRoutine(ResetBowlerSequence());

    private IEnumerator<object?> ResetBowlerSequence()
    {
        Fielders?.StopBowling();
        FadeDown(kTransitionFadeSeconds);
        while (!FadeIsDown) yield return null;
        Fielders?.StartBowling();
        Batters?.PreDeliveryReset();
        FadeUp(kTransitionFadeSeconds);
    }

    /// <summary>The next field setting behind a short fade, while the human bowls.</summary>
    public void CycleFielders()
    {
        if (!HumanBowls) return;
        StartRoutine(CycleFieldersSequence());
    }

    private IEnumerator<object?> CycleFieldersSequence()
    {
        Fielders?.StopBowling();
        FadeDown(kCycleFieldersFade);
        while (!FadeIsDown) yield return null;
        Fielders?.CycleFielders();
        Fielders?.StartBowling();
        FadeUp(kCycleFieldersFade);
    }
}
