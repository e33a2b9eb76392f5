using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Production;

/// <summary>
/// The real player controller with short views of its state for the station tests; the test
/// moves it by hand.
/// </summary>
public sealed class FakePlayer : PlayerController
{
    public List<MedicineObject> Stack => medicineObjectsInventory;
    public bool NoSpaceShown => _infoPlayerPrompt != null && _infoPlayerPrompt.shown;
    public MedicineObject CurrentItem { get => medicineObject; set => medicineObject = value; }
    public Transform Container { get => counterCotainer; set => counterCotainer = value; }
    public Animator animator => playerAnimator.Animator;
    public bool InLabOutfit => labMesh.activeSelf && !normalMesh.activeSelf;
}

/// <summary>A worker-like holder that keeps whatever it is given.</summary>
public sealed class FakeHolder : Component, IMedicineHolder
{
    public readonly List<MedicineObject> Items = new();
    public int Clears;

    public Transform GetMedicineObjectContainer() => transform;
    public void SetMedicineObject(MedicineObject medicineObject) => Items.Add(medicineObject);
    public MedicineObject GetMedicineObject() => Items.Count > 0 ? Items[^1] : null;
    public void ClearMedicineObject() => Clears++;
    public bool HasMedicineObject() => Items.Count > 0;
}

/// <summary>A headless world with the managers the stations look up and a player that can walk in and out of volumes.</summary>
public sealed class ProductionFixture : IDisposable
{
    public const float Dt = 0.02f;
    public static readonly Vector3 Away = new(50f, 0f, 50f);

    public World World { get; }
    public FakePlayer Player { get; private set; }
    public GameSpeedController Speeds { get; private set; }

    /// <param name="store">The store to start on (a restart passes one opened on the saved backend).</param>
    public ProductionFixture(PreferenceStore store = null)
    {
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = store ?? PreferenceStore.InMemory();
        World = new World();
        World.Build(() =>
        {
            var managers = new GameObject(World, "Managers");
            Speeds = managers.AddComponent<GameSpeedController>();
            var playerObject = new GameObject(World, "Player") { tag = "Player" };
            playerObject.transform.position = Away;
            playerObject.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.5f, 1f, 0.5f); });
            playerObject.AddComponent<Animator>();
            var poses = playerObject.AddComponent<PlayerAnimator>();
            var prompt = playerObject.CreateChild("NoSpace").AddComponent<InfoPlayerPrompt>();
            prompt._Panel = prompt.gameObject.CreateChild("Panel");
            var lab = playerObject.CreateChild("LabOutfit");
            lab.SetActive(false);
            var normal = playerObject.CreateChild("NormalOutfit");
            Player = playerObject.AddComponent<FakePlayer>(p => { p.playerAnimator = poses; p._infoPlayerPrompt = prompt; p.labMesh = lab; p.normalMesh = normal; });
            p_container = playerObject.CreateChild("Stack", new Vector3(0f, 1f, 0.3f)).transform;
            Player.Container = p_container;
            managers.AddComponent<GameManager>(g => g.playerController = Player);
        });
        Step();
    }

    Transform p_container;

    /// <summary>An object with a trigger volume of 2 m at the given place; its components are added by the caller.</summary>
    public GameObject Station(string name, Vector3 at)
    {
        var go = new GameObject(World, name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(2f, 2f, 2f); });
        return go;
    }

    public T Build<T>(Func<T> build) => World.Build(build);

    /// <summary>A floor marker child of a station.</summary>
    public static Rack Marker(GameObject station)
    {
        var go = station.CreateChild("Marker");
        return go.AddComponent<Rack>();
    }

    public void MovePlayerTo(Vector3 p) => Player.transform.position = p;
    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Dt); }
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public void Dispose() => StaticReset.RunAll();
}
