using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Walks a computer-driven character to a position, calls back once on arrival and turns it to
/// a requested facing. This first version walks in a straight line; the navigation agent takes
/// over the walking when paths arrive.
/// </summary>
public class MoveToThePoint : Component
{
    public enum Type
    {
        AI = 0,
        Patient = 1,
    }

    public Type AgentType;
    public Vector3 targetPosition;
    public bool isMoving;
    public Action OnPathComplete;
    public float stoppingDistance = 1f;
    public Animator anim;
    public float initialSpeed;
    public float newSpeed;
    public GameObject PowerUpParticle;
    public bool showParticle;
    public float angleVal;
    public bool ignoreSpan;

    float speed;

    protected override void Awake()
    {
        var table = GameSpeedController.instance;
        speed = table == null ? 1.65f : AgentType == Type.Patient ? table.GetPatientMoveSpeed() : table.GetAIMoveSpeed();
        initialSpeed = newSpeed = speed;
    }

    protected override void Start() => anim ??= GetComponentInChildren<Animator>();

    public void MoveToThePosition(Vector3 position, Action onPathComplete, float rotationVal)
    {
        anim ??= GetComponentInChildren<Animator>();
        angleVal = rotationVal;
        anim?.SetBool("Walk", true);
        speed = newSpeed;
        targetPosition = position;
        isMoving = true;
        OnPathComplete = onPathComplete;
    }

    public void ForceStop()
    {
        isMoving = false;
        OnPathComplete = null;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        Walk(Time.deltaTime);
        if (stoppingDistance >= Vector3.Distance(transform.position, targetPosition)) Arrive();
    }

    void Walk(float dt)
    {
        var p = transform.position;
        var flat = new Vector3(targetPosition.X - p.X, 0f, targetPosition.Z - p.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        transform.position = MathUtil.MoveTowards(p, new Vector3(targetPosition.X, p.Y, targetPosition.Z), speed * dt);
        transform.rotation = MathUtil.LookRotation(flat);
    }

    void Arrive()
    {
        isMoving = false;
        anim?.SetBool("Walk", false);
        OnPathComplete?.Invoke();
        if (angleVal != 0f) transform.rotation = MathUtil.Euler(0f, angleVal, 0f);
    }
}
