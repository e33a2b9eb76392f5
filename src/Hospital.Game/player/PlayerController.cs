using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// The player character: walks under the "Horizontal"/"Vertical" axes at the speed table's
/// player speed, turns toward where it walks, and stays on the walkable floor.
/// </summary>
public class PlayerController : Component
{
    public float moveSpeed = 3.45f;
    public float rotateSpeed = 0.2f;
    public float radius = 0.35f;
    public Transform mTransform;
    public Animator animator;
    public ParticleEffect particleSystemOnChangeMEsh;

    public bool isMoving;
    public bool OnBike;
    public bool hasMagnet;
    public bool haveStrature;

    protected override void Start()
    {
        if (mTransform == null) mTransform = transform;
        if (GameSpeedController.instance != null) moveSpeed = GameSpeedController.instance.GetPlayerSpeed();
    }

    protected override void Update()
    {
        float h = Input.GetAxis(InputState.Horizontal);
        float v = Input.GetAxis(InputState.Vertical);
        var direction = MathUtil.Forward * v + MathUtil.Right * h;
        isMoving = direction.LengthSquared() > 1e-10f;
        animator?.SetBool("walk", isMoving);
        if (!isMoving) return;
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);
        var from = mTransform.position;
        var to = from + direction * (moveSpeed * Time.deltaTime);
        var map = WalkableMap.Current;
        mTransform.position = map != null ? map.Constrain(from, to, radius) : to;
        var look = MathUtil.LookRotation(direction);
        mTransform.rotation = MathUtil.Slerp(mTransform.rotation, look, Time.deltaTime / rotateSpeed);
    }

    public void PlayChangeEffect() => particleSystemOnChangeMEsh?.Play();
}
