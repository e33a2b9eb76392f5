using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>The hospital scene with its player, and two medicine kinds with tiny item templates.</summary>
public sealed class PlayerFixture : IDisposable
{
    public readonly GameFixture Game;
    public PlayerController Player => GameManager.Instance.playerController;
    public World World => Game.World;
    public readonly MedicineObjectSO Pill = Kind("Pill", solo: false);
    public readonly MedicineObjectSO Syrup = Kind("Syrup", solo: false);
    public readonly MedicineObjectSO Drip = Kind("Drip", solo: true);

    /// <param name="stored">Scrambled values written before the hospital opens, as a previous run would have.</param>
    public PlayerFixture(params (string key, float value)[] stored)
    {
        Game = GameFixture.AtStep(GameFixture.OpenClinic, f =>
        {
            PreferenceStore.Current = f.Store;
            foreach (var (key, value) in stored) DatabaseManager.SetFloat(key, value);
        });
        Game.Step();
    }

    public static MedicineObjectSO Kind(string name, bool solo, float sizeY = 0.3f) => new()
    {
        objectName = name,
        comesSolo = solo,
        prefab = new Template(name, w =>
        {
            var go = new GameObject(w, name);
            go.AddComponent<MedicineObject>(m => m.sizeY = sizeY);
            return go;
        }),
    };

    /// <summary>An item of the kind appears a little away and is handed to the player, as a rack does.</summary>
    public MedicineObject Give(MedicineObjectSO kind, float sizeY = 0.3f)
    {
        var from = new GameObject(World, "Source");
        from.transform.position = Player.transform.position + new Vector3(1f, 0.5f, 0f);
        var item = MedicineObject.SpawnMedicineObject(kind, Player, from.transform);
        item.sizeY = sizeY;
        Player.UpdateMedicinePositions();
        return item;
    }

    /// <summary>Gives an item only if the player's capacity check allows it, as every station does.</summary>
    public bool Offer(MedicineObjectSO kind)
    {
        if (!Player.HasFreeSpaceSpaceForThis(kind)) return false;
        Give(kind);
        return true;
    }

    public void Dispose() => Game.Dispose();
}
