/*
 * Keeps a closed room's state in three saved fields and derives the scene from them. On Awake the
 * saved record overwrites the scene values before the look is applied, so a room opened earlier
 * starts open. UnlockArea sets the flags, refreshes the look and then writes the record.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// A closed room: its roof and the blocker in its door stand until it is opened, then its door
/// volume works. Opened once, it stays open across restarts.
/// </summary>
public class AreaHandler : PurchaseAbleEntity
{
    public bool isOpened;
    public bool isUnlocked;
    public int placedCurrencyAmount;
    public GameObject roofLock;
    public GameObject doorNavmeshObstacles;
    public int areaID;
    public Collider doorTrigger;

    protected override void Awake()
    {
        LoadData();
        ApplyLook();
    }

    public void UnlockArea()
    {
        isOpened = true;
        isUnlocked = true;
        ApplyLook();
        SaveData();
    }

    public void LoadData()
    {
        if (string.IsNullOrEmpty(uniqueKeyForSave))
        {
            Log.Error("Area \"" + gameObject.name + "\" has no save key; it opens afresh at every start.");
            return;
        }
        if (!DatabaseManager.TryGetJson<AreaSaveData>(uniqueKeyForSave, out var saved, out var problem))
        {
            // A null problem means no record exists yet, so the scene values become the first one.
            // An unreadable record is left untouched here, but a later UnlockArea replaces it.
            if (problem == null) SaveData();
            else Log.Error("Saved area record \"" + uniqueKeyForSave + "\" cannot be read (" + problem + "); the area keeps its scene state.");
            return;
        }
        placedCurrencyAmount = saved.placedCurrencyAmount;
        isOpened = saved.isOpened;
        isUnlocked = saved.isUnlocked;
    }

    public void SaveData()
    {
        if (string.IsNullOrEmpty(uniqueKeyForSave)) return;
        DatabaseManager.SetJson(uniqueKeyForSave, new AreaSaveData { placedCurrencyAmount = placedCurrencyAmount, isOpened = isOpened, isUnlocked = isUnlocked });
    }

    /// <summary>
    /// Follows isOpened alone; isUnlocked has no effect here. Call it after changing isOpened,
    /// since nothing polls the field.
    /// </summary>
    void ApplyLook()
    {
        roofLock.OrNull()?.SetActive(!isOpened);
        doorNavmeshObstacles.OrNull()?.SetActive(!isOpened);
        if (doorTrigger) doorTrigger.enabled = isOpened;
    }
}
