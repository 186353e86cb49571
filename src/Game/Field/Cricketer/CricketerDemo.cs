using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// Drives a cricketer round idle, run and swing through its controller's triggers, and puts him back at
/// his mark each time the idle starts again (the idle clip's "IdleEnter" event).
/// </summary>
public sealed class CricketerDemo : Behaviour
{
    public const float kIdleSeconds = 1.2f;
    public const float kRunSeconds = 0.9f;
    public const float kRunPlaybackSpeed = 0.55f;

    private Animator? _animator;
    private string? _state;
    private float _stateTime;

    /// <summary>Off: the cricketer only idles (and still receives his clips' events).</summary>
    public bool Cycling { get; set; } = true;
    public Vector3 Mark { get; set; }
    public Quaternion Facing { get; set; } = Quaternion.Identity;
    public int Cycles { get; private set; }
    public int Hits { get; private set; }
    public int Footsteps { get; private set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (!Cycling) return;
        Transform.LocalPosition = Mark;
        Transform.LocalRotation = Facing;
    }

    protected override void Update()
    {
        if (_animator is null || !Cycling) return;
        string? state = _animator.GetCurrentStateName();
        if (state != _state)
        {
            _state = state;
            _stateTime = 0f;
        }
        _stateTime += Time.DeltaTime;
        if (state == CricketerClips.kIdle && _stateTime >= kIdleSeconds && !_animator.IsInTransition())
        {
            _animator.Speed = kRunPlaybackSpeed;
            _animator.SetTrigger(CricketerDemoScene.kRunTrigger);
        }
        else if (state == CricketerClips.kRun && _stateTime >= kRunSeconds && !_animator.IsInTransition())
        {
            _animator.SetTrigger(CricketerDemoScene.kSwingTrigger);
        }
        else if (state == CricketerClips.kSwing) _animator.Speed = 1f;
    }

    // Clip events.
    private void IdleEnter()
    {
        Cycles++;
        if (!Cycling) return;
        Transform.LocalPosition = Mark;
        Transform.LocalRotation = Facing;
    }

    private void FootStep(string kind) => Footsteps++;
    private void Hit() => Hits++;
    private void StrokeComplete() { }
}
