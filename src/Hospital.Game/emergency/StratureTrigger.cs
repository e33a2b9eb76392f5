using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// A stretcher, for now only what a ward bed needs of it: its state and room, the patient lying on
/// it, and letting go of the player and removing itself at the bed. Carrying, parking and the
/// bearers come with the ambulance arrivals.
/// </summary>
public class StratureTrigger : Component
{
    public StratereState stratereState;
    public stratureArea stratureArea;
    public UnitPatient currentPatient;
    public Transform patientPosition;
    public Collider _collider;
    public bool playeInTrigger;

    /// <summary>Releases the carrying player: the body volume goes off, so the bed loses its contact without an exit.</summary>
    public void DropPlayer()
    {
        if (_collider != null) _collider.enabled = false;
        playeInTrigger = false;
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player != null) player.haveStrature = false;
    }

    public void Destroy() => World.Destroy(gameObject);
}
