using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// The chair ward's registry: its spawner, disease tables, diagnosis point, icons and the
/// receptionist spot. Its start sets the ward going.
/// </summary>
public class GameHandler : Component
{
    public static GameHandler gameHandler;

    static GameHandler() => StaticReset.Register(() => gameHandler = null);

    public MainSpawner mainSpawner;
    public DieaseData dieaseData;
    public DiagnosticArea diagonisticArea;
    public Camera gameCamera;
    public Transform homePosition;
    public DieaseData dieaseDataOpd;
    public IngridientIcons[] ingridientIcon = Array.Empty<IngridientIcons>();
    public PurchaseableItem receptionist;

    protected override void Awake() => gameHandler = this;

    protected override void OnDestroy()
    {
        if (gameHandler == this) gameHandler = null;
    }

    protected override void Start()
    {
        ActivateMainSpawner();
        diagonisticArea.OrNull()?.ActivateDiagonisticArea();
    }

    public Diease GetRandomDiease() => dieaseData?.GetRandomDieaseByLevelNo(0);

    /// <summary>The icon of the first entry for <paramref name="type"/>; "" when none.</summary>
    public string GetIngridientsIcons(IngredientsType type)
    {
        foreach (var entry in ingridientIcon)
            if (entry != null && entry.ingredientType == type) return entry.icon;
        return "";
    }

    public void EnanleReceptionistPurchase() => receptionist.OrNull()?.UpdateUnlockedState();

    public void ActivateMainSpawner() => mainSpawner.OrNull()?.ActivateMainSpawn();
}
