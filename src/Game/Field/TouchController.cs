using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>
/// Detects one swipe of the pointer: a press, a movement of at least 0.05 inch from the press point, and
/// the release; meanwhile it measures the pointer's speed in inches per second, so one gesture measures
/// the same on every screen. Only a press seen since the last reset can start a swipe: a pointer already
/// held when tracking begins is ignored until it is released and pressed again.
/// </summary>
public sealed class TouchController
{
    /// <summary>How far, in inches, the pointer must move from the press point to start a swipe.</summary>
    public const float kSwipeStartDistance = 0.05f;
    /// <summary>How fast the measured speed falls after the release, inches per second per second.</summary>
    public const float kSpeedDecay = 40f;

    private readonly IPointerState _pointer;

    private bool _isEnabled;
    private bool _hasStartedSwipe;
    private bool _hasEndedSwipe;
    private float _lastPhysicalSwipeSpeed;
    private Vector2 _mouseStartPos;
    private Vector2 _mouseLastPos;
    private Vector2 _swipeStartDir;
    private bool _pressSeen;

    public TouchController(IPointerState pointer) => _pointer = pointer;

    public bool IsEnabled { get => _isEnabled; set => _isEnabled = value; }
    public bool HasStartedSwipe => _hasStartedSwipe;
    public bool HasEndedSwipe => _hasEndedSwipe;
    /// <summary>The movement from the press point at the moment the swipe was recognised.</summary>
    public Vector2 SwipeStartDirection => _swipeStartDir;

    public void ResetSwipeValues()
    {
        _hasStartedSwipe = false;
        _hasEndedSwipe = false;
        _lastPhysicalSwipeSpeed = 0f;
        _mouseStartPos = Vector2.Zero;
        _pressSeen = false;
    }

    /// <summary>One detection step; called once per tick.</summary>
    public void TrackSwipe()
    {
        float dt = Time.DeltaTime;
        Vector2 pointer = _pointer.PointerPosition;
        float dpi = _pointer.Dpi;

        if (!_hasStartedSwipe)
        {
            if (_pointer.PointerPressed)
            {
                _mouseStartPos = pointer;
                _mouseLastPos = pointer;
                _pressSeen = true;
            }
            else if (_pointer.PointerDown && _pressSeen && (pointer - _mouseStartPos).Length() / dpi >= kSwipeStartDistance)
            {
                _hasStartedSwipe = true;
                _swipeStartDir = pointer - _mouseStartPos;
            }
        }

        if (_hasStartedSwipe && !_hasEndedSwipe)
        {
            // The last point stays at the press point until the start, so the first speed spans the whole
            // movement since the press over one frame. A frame with no game time (paused) measures nothing.
            if (dt > 0f) _lastPhysicalSwipeSpeed = (pointer - _mouseLastPos).Length() / dpi / dt;
            _mouseLastPos = pointer;
            if (!_pointer.PointerDown) _hasEndedSwipe = true;
        }
        else if (_hasEndedSwipe)
        {
            _lastPhysicalSwipeSpeed = MathF.Max(_lastPhysicalSwipeSpeed - kSpeedDecay * dt, 0f);
        }
    }

    /// <summary>Zero before the swipe has started; else the pointer's position minus the press point.</summary>
    public Vector2 GetSwipeMovement() => _hasStartedSwipe ? _pointer.PointerPosition - _mouseStartPos : Vector2.Zero;

    /// <summary>The latest swipe speed, inches per second.</summary>
    public float GetLastPhysicalSwipeSpeed() => _lastPhysicalSwipeSpeed;
}
