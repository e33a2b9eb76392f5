using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Shrinks a one-off basket away once the rack it watches has been emptied, then unlocks the
/// basket's <see cref="UnlockableItem"/>, which hides it and keeps it gone after a restart.
/// </summary>
public class MedicineBasketChecker : Component
{
    public const float ShrinkSeconds = 0.3f;

    public MedicineStorageRack _medicineRack;
    public Transform _objectToAnimate;

    bool emptied;

    protected override void Start() => MedicineStorageRack.OnMedicineTakenByPlayer += OnMedicineTaken;

    protected override void OnDestroy() => MedicineStorageRack.OnMedicineTakenByPlayer -= OnMedicineTaken;

    void OnMedicineTaken(object sender, EventArgs e)
    {
        if (_medicineRack == null) return;
        Log.Info(CheckLine(_medicineRack.currentCapcity));
        if (_medicineRack.currentCapcity != 0 || emptied || _objectToAnimate == null) return;
        emptied = true;
        Tweens.Scale(_objectToAnimate, 0f, ShrinkSeconds).OnComplete(static o => ((MedicineBasketChecker)o).UnlockBasket(), this);
    }

    void UnlockBasket() => _objectToAnimate.gameObject.GetComponent<UnlockableItem>().OrNull()?.UpdateStatus(UnlockStatus.Unlocked);

    // Every take anywhere logs this line.
    static readonly NumberedLine checkLine = new("Check empty= ");

    static string CheckLine(int stock) => checkLine.For(stock);
}
