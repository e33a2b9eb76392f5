using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// The camera rig: glides toward its target and turns to its yaw every frame, after the
/// characters have moved; the camera hangs under it at a local depth that zooms.
/// </summary>
public class CameraController : Component
{
    public float _angleY = 35f;
    public float _speedPosition = 5f;
    public float _speedRotation = 3f;
    public float _zPositionDelta = 5f;
    public float _zoomDuration = 1f;
    public float _duration = 2f;
    public Camera _camera;
    public float _timer;
    public float _zInitialPosition;
    public bool _isAutoZoomOut;
    public Transform _prevTarget;
    public Transform _target;
    public int _sign;
    /// <summary>The guide line, whose end the camera keeps out from under the task card while it follows the player.</summary>
    public PathController _guide;
    /// <summary>The player's own transform: the camera leads toward the line's end only while following it, never during a pan.</summary>
    public Transform _player;
    /// <summary>
    /// How far ahead of and behind the player, along the view on the floor, a line's end may lie
    /// and still show between the top HUD (cash counter, task card) and the banner.
    /// </summary>
    public float _clearAhead = 5.5f;
    public float _clearBehind = 4.5f;
    /// <summary>How far to either side a line's end may lie and stay clear of the button columns at the screen's sides.</summary>
    public float _clearSide = 8f;
    /// <summary>The most the camera leads away from the player, which keeps the player on screen.</summary>
    public float _maxLead = 3f;
    public float _maxSideLead = 4f;

    public Camera Camera => _camera;

    protected override void Awake()
    {
        if (_camera == null) _camera = GetComponentInChildren<Camera>();
        if (_camera != null) _zInitialPosition = _camera.transform.localPosition.Z;
        _sign = 0;
    }

    protected override void OnEnable() => transform.position = Vector3.Zero;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        Follow(dt);
        Turn(dt);
        CountAutoZoomOut(dt);
    }

    void Follow(float dt)
    {
        if (_target == null) return;
        var p = transform.position;
        var goal = _target.position + Lead();
        transform.position = p + (goal - p) * MathUtil.Clamp01(dt * _speedPosition);
    }

    /// <summary>
    /// A shift along the view, on the floor, that brings the guide line's end into the clear part
    /// of the screen: targets on the room's far side would otherwise sit under the task card.
    /// </summary>
    public Vector3 Lead()
    {
        if (_guide == null || _player == null || !ReferenceEquals(_target, _player)) return Vector3.Zero;
        if (!_guide.TryGetLineEnd(out var end)) return Vector3.Zero;
        var forward = MathUtil.Rotate(transform.rotation, Vector3.UnitZ);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return Vector3.Zero;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var offset = end - _player.position;
        float along = Vector3.Dot(offset, forward);
        float aside = Vector3.Dot(offset, right);
        float shift = Beyond(along, _clearAhead, _clearBehind);
        float sideShift = Beyond(aside, _clearSide, _clearSide);
        return forward * Math.Clamp(shift, -_maxLead, _maxLead) + right * Math.Clamp(sideShift, -_maxSideLead, _maxSideLead);
    }

    static float Beyond(float at, float clearPlus, float clearMinus)
        => at > clearPlus ? at - clearPlus : at < -clearMinus ? at + clearMinus : 0f;

    void Turn(float dt)
    {
        var e = transform.eulerAngles;
        // With 35 degrees, signs of -1, 0 and 1 give yaws of -35, 0 and 35; the rig's other two
        // angles are kept.
        var goal = MathUtil.Euler(e.X, _angleY * _sign, e.Z);
        var current = transform.rotation;
        if (current == goal) return;
        transform.rotation = MathUtil.Slerp(current, goal, dt * _speedRotation);
    }

    void CountAutoZoomOut(float dt)
    {
        if (!_isAutoZoomOut) return;
        _timer += dt;
        if (_timer < _duration) return;
        _timer = 0f;
        _isAutoZoomOut = false;
        // Without a target to return to, keep following the current one rather than stop.
        if (_prevTarget != null) _target = _prevTarget;
        ZoomOut();
    }

    public void SetTarget(Transform target) => _target = target;
    public void SetSpeed(float _newSpeed) => _speedPosition = _newSpeed;
    public float GetSpeed() => _speedPosition;
    public void SetSign(int sign) => _sign = sign;

    public void ZoomIn(bool isAutoZoomOut)
    {
        if (_camera == null) return;
        Tweens.Kill(_camera.transform);
        // The goal is measured from the resting Z, not the current one, so repeated calls do not
        // add up: rest -10 and delta 5 give -5 each time.
        Tweens.LocalMoveZ(_camera.transform, _zInitialPosition + _zPositionDelta, _zoomDuration);
        _isAutoZoomOut = isAutoZoomOut;
        _timer = 0f;
    }

    public void ZoomOut()
    {
        if (_camera == null) return;
        Tweens.Kill(_camera.transform);
        Tweens.LocalMoveZ(_camera.transform, _zInitialPosition, _zoomDuration);
    }
}
