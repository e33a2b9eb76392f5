using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The small panel above a patient or machine that lists what it still needs: one slot per kind,
/// in order of first occurrence, with the count of that kind.
/// </summary>
public class MedicineDetailPopup : Component
{
    public IMedicineDetailPopup medicalDetailPopup;
    public GameObject iMedicineHolder;
    public MedicineDetailItem[] allMedicineItems = Array.Empty<MedicineDetailItem>();
    public GameObject popup;
    public Image titleSprite;
    /// <summary>
    /// True while the latest update listed something; DecscriptionState cannot open the popup
    /// without it.
    /// </summary>
    public bool canEnable;

    /// <summary>Keeps the panel out from under the HUD; it runs only while the panel is up, so a crowd's closed panels cost nothing.</summary>
    ClearOfHud clearOfHud;

    readonly List<MedicineObjectSO> groupKinds = new();
    readonly List<int> groupCounts = new();

    protected override void Start()
    {
        clearOfHud = GetComponent<ClearOfHud>();
        ShowPopup(popup != null && popup.activeSelf);
        // A kind per slot, made room for now: the first prescription shown grows nothing.
        groupKinds.EnsureCapacity(Math.Max(4, allMedicineItems.Length));
        groupCounts.EnsureCapacity(Math.Max(4, allMedicineItems.Length));
        medicalDetailPopup ??= iMedicineHolder.OrNull()?.GetComponent<IMedicineDetailPopup>();
        if (medicalDetailPopup == null)
        {
            Log.Error($"Prescription panel {name} has no source to show.");
            return;
        }
        medicalDetailPopup.OnUpdateMedicalDetailChanged += OnDetailChanged;
    }

    protected override void OnDestroy()
    {
        if (medicalDetailPopup != null) medicalDetailPopup.OnUpdateMedicalDetailChanged -= OnDetailChanged;
    }

    void OnDetailChanged(object sender, IMedicineDetailPopup.OnUpdateMedicineDetail e)
    {
        var list = e?.allRequiredMedicine;
        if (list == null || list.Length == 0)
        {
            canEnable = false;
            ShowPopup(false);
            return;
        }
        ShowPopup(true);
        canEnable = true;
        if (titleSprite != null) titleSprite.sprite = e.headingImage ?? "";
        Group(list);
        ShowGroups();
    }

    /// <summary>
    /// Kinds and counts share an index: for A, B, A the kinds become A, B and the counts 2, 1.
    /// </summary>
    void Group(MedicineObjectSO[] list)
    {
        groupKinds.Clear();
        groupCounts.Clear();
        foreach (var kind in list)
        {
            if (groupKinds.Contains(kind)) continue;
            int count = 0;
            foreach (var other in list) if (ReferenceEquals(other, kind)) count++;
            groupKinds.Add(kind);
            groupCounts.Add(count);
        }
    }

    void ShowGroups()
    {
        // All slots go off first, so a shorter prescription leaves no slot from the previous one
        // showing.
        foreach (var slot in allMedicineItems) slot.OrNull()?.gameObject.SetActive(false);
        if (groupKinds.Count > allMedicineItems.Length)
            Log.Error($"Prescription panel {name} has {allMedicineItems.Length} slots for {groupKinds.Count} kinds; the rest are not shown.");
        for (int k = 0; k < groupKinds.Count && k < allMedicineItems.Length; k++)
        {
            var slot = allMedicineItems[k];
            // Kind k belongs to slot k alone, so a missing slot drops its kind instead of shifting
            // it along.
            if (slot == null) continue;
            slot.UpdateItem(groupKinds[k]?.sprite, groupCounts[k]);
            slot.gameObject.SetActive(true);
        }
    }

    public void DecscriptionState(bool status) => ShowPopup(status && canEnable);

    void ShowPopup(bool shown)
    {
        popup.OrNull()?.SetActive(shown);
        if (clearOfHud != null) clearOfHud.enabled = shown;
    }

    /// <summary>The kinds and counts last shown, in slot order.</summary>
    public int ShownGroupCount => groupKinds.Count;
    /// <summary>
    /// The index must be below ShownGroupCount, which can exceed the number of slots: 5 kinds on 4
    /// slots still gives 5 groups.
    /// </summary>
    public MedicineObjectSO ShownKind(int slot) => groupKinds[slot];
    public int ShownCount(int slot) => groupCounts[slot];
}
