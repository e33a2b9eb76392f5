using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Something that is unlocked by doing something rather than by paying: once unlocked it hides
/// itself, shows what it reveals and remembers that under its id across restarts.
/// </summary>
public class UnlockableItem : Component, IHasPath
{
    public bool hasPath;
    /// <summary>Save key; shares one key space with every other saved record.</summary>
    public string id = "";
    public UnlockableData unlockableData = new();
    public GameObject[] OnUnlockTurnOnAllGameObject = Array.Empty<GameObject>();
    public GameObject[] OnLockTurnOnAllGameObjects = Array.Empty<GameObject>();
    public bool markDataAsDirty;
    public readonly SceneEvent OnUnlocked = new();
    public GameObject Arrow;
    public bool ignoreSpan;
    /// <summary>Where the guide path ends, when that is not the item itself (a lock is opened from the key's volume before it).</summary>
    public Transform pathTarget;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(id))
            Log.Error("Unlockable \"" + gameObject.name + "\" has no id; its state will not be saved.");
        // Unlocked before its first frame (the frame it was revealed in): that change is newer than the record.
        else if (!markDataAsDirty) LoadRecord();
        if (unlockableData.unlockStatus == UnlockStatus.Unlocked)
        {
            ApplyUnlockedLook();
            return;
        }
        foreach (var go in OnUnlockTurnOnAllGameObject) Reveal.Hide(go);
        SetAll(OnLockTurnOnAllGameObjects, true);
        if (hasPath) GameManager.Instance.OrNull()?.pathController.OrNull()?.AddPath(this);
        Arrow.OrNull()?.SetActive(true);
        if (!ignoreSpan) SpanController.Instance.OrNull()?.AddinSpan(transform);
        var interaction = GetComponent<InteractableObject>();
        if (interaction != null) interaction.OnInteractionComplete += Unlock;
    }

    void LoadRecord()
    {
        bool read = DatabaseManager.TryGetJson<UnlockableData>(id, out var saved, out var problem);
        if (!read && problem == null) return;
        if (read && !Enum.IsDefined(saved.unlockStatus)) problem = "its status " + (int)saved.unlockStatus + " is not a status";
        if (problem == null)
        {
            unlockableData = saved;
            return;
        }
        // The scene's status stands; one the saved step has moved past was unlocked.
        bool done = SavedProgress.DoneBySavedStep(id);
        if (done) unlockableData.unlockStatus = UnlockStatus.Unlocked;
        Log.Error("Saved unlock record \"" + id + "\" cannot be read (" + problem + "); "
                  + (done ? "the saved step is past it, so it counts as unlocked." : "keeping the item's own state."));
    }

    public UnlockStatus GetStatus() => unlockableData.unlockStatus;

    public void Unlock() => UpdateStatus(UnlockStatus.Unlocked);

    public void UpdateStatus(UnlockStatus status)
    {
        if (status != unlockableData.unlockStatus)
        {
            markDataAsDirty = true;
            GameManager.Instance.OrNull()?.pathController.OrNull()?.RemovePath(this);
            Arrow.OrNull()?.SetActive(false);
            OnUnlocked.Invoke();
            HapticFeedbackController.instance.OrNull()?.LightFeedback();
        }
        unlockableData.unlockStatus = status;
    }

    protected override void LateUpdate()
    {
        if (!markDataAsDirty) return;
        if (unlockableData.unlockStatus == UnlockStatus.Unlocked) ApplyUnlockedLook();
        else SaveIfDirty();
    }

    void SaveIfDirty()
    {
        if (!markDataAsDirty) return;
        markDataAsDirty = false;
        if (!string.IsNullOrEmpty(id)) DatabaseManager.SetJson(id, unlockableData);
    }

    /// <summary>Saves first: the item hides itself, and a hidden item has no late update to save in.</summary>
    void ApplyUnlockedLook()
    {
        SaveIfDirty();
        foreach (var go in OnUnlockTurnOnAllGameObject) Reveal.Show(go);
        SetAll(OnLockTurnOnAllGameObjects, false);
        if (!ignoreSpan) SpanController.Instance.OrNull()?.RemoveFromSpan(transform);
        gameObject.SetActive(false);
    }

    static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var go in objects) go.OrNull()?.SetActive(active);
    }

    public bool HasPathToShow() => hasPath;
    public Transform GetPathPosition() => pathTarget != null ? pathTarget : transform;
    public bool CanShowPath() => hasPath && unlockableData.unlockStatus == UnlockStatus.Locked;
    string IHasPath.name() => gameObject.name;
}
