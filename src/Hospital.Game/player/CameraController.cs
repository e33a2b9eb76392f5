/*
 * Moves a rig transform toward a target and turns it to a signed yaw, while tweens on the child
 * camera's local Z do the zooming. Callers only set the target, speed, sign or zoom; LateUpdate
 * then applies them each frame, in the order follow, turn, auto-zoom countdown. Awake has to store
 * the camera's resting Z before a zoom runs, because both zoom directions measure from it.
 */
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
        // Covers a fraction of the remaining gap: speed 5 and a 0.02 s frame give 0.1, so a gap of
        // 10 shrinks by 1. The clamp keeps a long frame from overshooting.
        transform.position = p + (_target.position - p) * MathUtil.Clamp01(dt * _speedPosition);
    }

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
