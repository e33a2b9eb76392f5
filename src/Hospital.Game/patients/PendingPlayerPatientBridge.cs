using System.Runtime.CompilerServices;

namespace Vantor;

// TEMPORARY bridge, like the production stack bridge: the player's prompt and pose operations
// that the clinic calls, by the names PlayerController will offer. Instance members win over
// extension members, so the real ones shadow these and this file can go untouched by callers.

/// <summary>The player's prompt and pose operations as a test double provides them.</summary>
internal interface IPendingPlayerClinic
{
    void wrongMdcnStatus(bool status);
    void PlayeInDoctorArea(bool value);
    void PlayerInCleaningZone(bool value);
    void ShowHideAllMedicines(bool value);
    void ShowHideBoard(bool value);
}

internal static class PendingPlayerClinicBridge
{
    sealed class Flags { public bool showParticle; }

    static readonly ConditionalWeakTable<PlayerController, Flags> flags = new();

    extension(PlayerController player)
    {
        /// <summary>An upgrade effect owed to the player, shown when its panel closes.</summary>
        public bool showParticle
        {
            get => flags.GetOrCreateValue(player).showParticle;
            set => flags.GetOrCreateValue(player).showParticle = value;
        }

        public void wrongMdcnStatus(bool status)
        {
            if (player is IPendingPlayerClinic c) c.wrongMdcnStatus(status);
        }

        public void PlayeInDoctorArea(bool value)
        {
            if (player is IPendingPlayerClinic c) c.PlayeInDoctorArea(value);
        }

        public void PlayerInCleaningZone(bool value)
        {
            if (player is IPendingPlayerClinic c) c.PlayerInCleaningZone(value);
        }

        public void ShowHideAllMedicines(bool value)
        {
            if (player is IPendingPlayerClinic c) c.ShowHideAllMedicines(value);
        }

        public void ShowHideBoard(bool value)
        {
            if (player is IPendingPlayerClinic c) c.ShowHideBoard(value);
        }
    }
}
