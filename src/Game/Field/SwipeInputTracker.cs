using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>
/// What a batsman or a bowler reads of the swipe: whether one has started and ended since tracking began,
/// its screen direction (fixed when it is recognised) and an amount that follows its physical speed
/// (12 inches per second is 1, with no upper bound) and decays after the release. Its owner calls
/// <see cref="DoUpdate"/> once per tick.
/// </summary>
public sealed class SwipeInputTracker
{
    /// <summary>Belongs to a console controller, which this game has no input for.</summary>
    public const float kMaxSwitchSwipeAmount = 3f;
    /// <summary>The swipe speed, inches per second, that gives amount 1.</summary>
    public const float kMaxTouchSwipeAmount = 12f;
    /// <summary>How fast the amount falls when no swipe is being made, per second.</summary>
    public const float kAmountDecay = 3f;

    private bool _isEnabled;
    private bool _hasStartedSwipe;
    private bool _hasEndedSwipe;
    private Vector3 _lastSwipeDirection;
    private float _lastSwipeAmountNormalized;
    private bool _swipeWasController;

    public readonly TouchController touchInput;

    /// <summary>
    /// The pointer new trackers read: the engine's primary pointer until the screen manager, whose input
    /// catcher decides what counts as a press on the field, puts its own in place.
    /// </summary>
    public static IPointerState DefaultPointer { get; set; } = EnginePointerState.Shared;

    public SwipeInputTracker() : this(DefaultPointer) { }

    public SwipeInputTracker(IPointerState pointer) => touchInput = new TouchController(pointer);

    public bool IsEnabled => _isEnabled;
    public bool HasStartedSwipe => _hasStartedSwipe;
    public bool HasEndedSwipe => _hasEndedSwipe;
    /// <summary>Always false: the pointer is the only input source.</summary>
    public bool SwipeWasController => _swipeWasController;
    /// <summary>The swipe amount: speed / 12 while swiping, decaying afterwards.</summary>
    public float LastSwipeAmountNormalized => _lastSwipeAmountNormalized;

    public void BeginSwipeTracking()
    {
        _isEnabled = true;
        ResetRecordedValues();
    }

    /// <summary>Forgets the swipe; the amount and the direction are left as they are (the amount keeps decaying).</summary>
    public void ResetRecordedValues()
    {
        _hasStartedSwipe = false;
        _hasEndedSwipe = false;
        touchInput.ResetSwipeValues();
    }

    public void StopSwipeTracking() => _isEnabled = false;

    public void DoUpdate()
    {
        if (!_isEnabled) return;
        touchInput.TrackSwipe();
        TrackSwipe();
    }

    private void TrackSwipe()
    {
        if (!_hasStartedSwipe && touchInput.HasStartedSwipe)
        {
            _swipeWasController = false;
            _hasStartedSwipe = true;
            Vector2 movement = touchInput.GetSwipeMovement();
            _lastSwipeDirection = new Vector3(movement.X, movement.Y, 0f);
            Log.Warning("Started swipe");
        }

        if (_hasStartedSwipe && !_hasEndedSwipe)
        {
            _lastSwipeAmountNormalized = touchInput.GetLastPhysicalSwipeSpeed() / kMaxTouchSwipeAmount;
            if (touchInput.HasEndedSwipe)
            {
                _hasEndedSwipe = true;
                Log.Warning("Ended swipe");
            }
        }
        else
        {
            _lastSwipeAmountNormalized = MathF.Max(_lastSwipeAmountNormalized - kAmountDecay * Time.DeltaTime, 0f);
        }
    }

    /// <summary>The swipe's screen movement in pixels when it was recognised; zero before that.</summary>
    public Vector2 GetScreenSwipeDirection()
        => _hasStartedSwipe ? new Vector2(_lastSwipeDirection.X, _lastSwipeDirection.Y) : Vector2.Zero;

    public float GetSwipeAmount() => _lastSwipeAmountNormalized;
}
