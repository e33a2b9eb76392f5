using System.Runtime.CompilerServices;
using Hospital.Platform.Animation;

namespace Vantor;

// TEMPORARY bridge until PlayerController's item stack lands on this branch. The stations call
// the player's stack by the names PlayerController will offer; instance members always win over
// extension members, so once the real ones exist every member here is shadowed and this file
// (with IPendingPlayerStack) can be deleted without touching a caller.

/// <summary>The player's stack operations as a test double provides them until the real stack exists.</summary>
internal interface IPendingPlayerStack
{
    bool HasFreeSpaceSpaceForThis(MedicineObjectSO kind);
    bool HasThisMedicine(MedicineObjectSO kind);
    MedicineObject GetMedicineObjectBySO(MedicineObjectSO kind);
    void ClearAllMedicine();
}

/// <summary>Layer weights of the player's animator, the one operation the carried stacks use.</summary>
internal sealed class PendingPlayerAnimator
{
    static readonly ConditionalWeakTable<PlayerController, PendingPlayerAnimator> cache = new();

    readonly PlayerController player;

    PendingPlayerAnimator(PlayerController player) => this.player = player;

    Animator animator => player.animator;

    public static PendingPlayerAnimator For(PlayerController player) => cache.GetValue(player, static p => new PendingPlayerAnimator(p));

    public void SetLayerWait(int layerIndex, float weight) => animator?.SetLayerWeight(layerIndex, weight);
}

internal static class PendingPlayerStackBridge
{
    extension(PlayerController player)
    {
        public PendingPlayerAnimator playerAnimator => PendingPlayerAnimator.For(player);

        public bool HasFreeSpaceSpaceForThis(MedicineObjectSO kind)
            => player is IPendingPlayerStack s && s.HasFreeSpaceSpaceForThis(kind);

        public bool HasThisMedicine(MedicineObjectSO kind)
            => player is IPendingPlayerStack s && s.HasThisMedicine(kind);

        public MedicineObject GetMedicineObjectBySO(MedicineObjectSO kind)
            => player is IPendingPlayerStack s ? s.GetMedicineObjectBySO(kind) : null;

        public void ClearAllMedicine()
        {
            if (player is IPendingPlayerStack s) s.ClearAllMedicine();
        }

        public bool HasMedicineObject() => player is IMedicineHolder h && h.HasMedicineObject();

        public MedicineObject GetMedicineObject() => player is IMedicineHolder h ? h.GetMedicineObject() : null;
    }
}
