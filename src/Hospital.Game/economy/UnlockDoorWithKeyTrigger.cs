using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// The door that opens with the key the player carries: the key flies from the player into the
/// padlock, turns, the handle drops, the padlock vanishes and the door's unlockable opens.
/// </summary>
public class UnlockDoorWithKeyTrigger : Component
{
    public const float LockHandleHeight = 0.641f;

    public GameObject key;
    public GameObject lockHandle;
    public Transform _lock;
    public Transform firstPositionToMove;
    public Transform secondPositionToMaveKey;
    public Transform rotatePosition;
    public UnlockableItem unlockItem;
    public GameObject _starParticles;
    public bool HasPath;
    public GameObject InstTrigg;
    public Rack _rack;
    public Collider trigger;

    /// <summary>True once the door's lock is open; an open door neither takes a key nor leads anyone to it.</summary>
    bool IsOpen => unlockItem && unlockItem.GetStatus() == UnlockStatus.Unlocked;

    protected override void OnEnable()
    {
        if (IsOpen) return;
        if (HasPath && unlockItem) GameManager.Instance.OrNull()?.pathController.OrNull()?.AddPath(unlockItem);
        InstTrigg.OrNull()?.SetActive(false);
        SpanController.Instance.OrNull()?.AddinSpan(transform);
    }

    // The lock has loaded its record by now: an opened door is not shown again.
    protected override void Start()
    {
        if (IsOpen) SpanController.Instance.OrNull()?.RemoveFromSpan(transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A door opened earlier (by a restart's fast-forward or a previous visit) must not swallow the key meant for another.
        if (!other.CompareTag("Player") || IsOpen) return;
        var player = other.gameObject.GetComponent<PlayerController>();
        if (player == null || !player.keyActive) return;
        key = player.GetKeyObject();
        if (!key) return;
        if (trigger) trigger.enabled = false;
        SpanController.Instance.OrNull()?.RemoveFromSpan(transform);
        _rack.OrNull()?.SetHighlight(true);
        FlyKey(key.transform);
    }

    void FlyKey(Transform k)
    {
        Tweens.Move(k, firstPositionToMove.position, 1f).OnComplete(() => IntoLock(k));
        // Turns the key early in its one second flight; the rack highlight goes off after about
        // 0.3 seconds, before the key arrives.
        Tweens.Rotate(k, Euler(firstPositionToMove), 0.2f).SetDelay(0.1f).OnComplete(() => _rack.OrNull()?.SetHighlight(false));
    }

    void IntoLock(Transform k)
    {
        SoundManager.Instance.OrNull()?.PlaySound(SoundManager.Instance._maindoorSoundClip);
        Tweens.Move(k, secondPositionToMaveKey.position, 0.5f).OnComplete(() => TurnKey(k));
        Tweens.Rotate(k, Euler(secondPositionToMaveKey), 0.2f).SetDelay(0.1f);
    }

    void TurnKey(Transform k)
    {
        // The steps run one after another, 0.3, 1 and 0.3 seconds, so the padlock shrinks only
        // once the handle has moved.
        Tweens.Sequence()
            .Append(Tweens.Rotate(k, Euler(rotatePosition), 0.3f))
            .Append(Tweens.LocalMoveY(lockHandle.transform, LockHandleHeight, 1f))
            .Append(Tweens.Scale(_lock, 0f, 0.3f))
            .OnComplete(Opened);
    }

    void Opened()
    {
        _starParticles.OrNull()?.SetActive(true);
        // Raises the unlockable's OnUnlocked event at once; its reveal and save follow in its own
        // late update.
        unlockItem.OrNull()?.UpdateStatus(UnlockStatus.Unlocked);
        key.OrNull()?.SetActive(false);
        if (HasPath && unlockItem) GameManager.Instance.OrNull()?.pathController.OrNull()?.RemovePath(unlockItem);
        GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.OnMainDoorUnlocked();
    }

    static Vector3 Euler(Transform t) => t.eulerAngles;
}
