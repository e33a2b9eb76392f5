using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// A simple box: touching it starts its timer, and when the timer is full the box is gone and
/// its items are out, for good. Walking away at once does not stop it.
/// </summary>
public class BoxItem : Component
{
    public GenericSaveData saveData = new();
    public string boxId = "";
    public GameObject[] items = Array.Empty<GameObject>();
    public Filler filler;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(boxId))
        {
            if (DatabaseManager.TryGetJson<GenericSaveData>(boxId, out var saved, out var problem)) saveData = saved;
            else if (problem != null) Log.Error("Saved box record \"" + boxId + "\" cannot be read (" + problem + "); keeping the box's own state.");
        }
        if (saveData.isPurchased) ShowItems();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || saveData.isPurchased || !filler || filler.isStart) return;
        filler.StartFiller(Opened);
    }

    void Opened()
    {
        saveData.isPurchased = true;
        ShowItems();
        if (!string.IsNullOrEmpty(boxId)) DatabaseManager.SetJson(boxId, saveData);
    }

    void ShowItems()
    {
        foreach (var go in items) Reveal.Show(go);
        gameObject.SetActive(false);
    }
}
