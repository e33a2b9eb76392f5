using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Opens the clinic as the progression does once it reaches the step that lets out-patients in,
/// until the progression machine exists (which replaces this): it sets the progression index,
/// chooses both disease pools for it, opens the doctor's desk (<see cref="DoctorArea.Init"/>)
/// and starts the out-patient spawner (<see cref="OpdPatientSpawner.InitPatientSpawner"/>).
/// </summary>
[ExecutionOrder(100)]
public class ClinicStarter : Component
{
    /// <summary>The progression step whose opening this stands for (patients arrive from step 4).</summary>
    public int gameFlowIndex = 4;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Log.Error("The clinic cannot open: no game manager in the scene.");
            return;
        }
        StandIn.GameFlowController.gameFlowIndex = gameFlowIndex;
        gm.dieaseManager.OrNull()?.UpdateDieaseBasedOnIndex(gameFlowIndex);
        gm.emergencyDiseaseManager.OrNull()?.UpdateDieaseBasedOnIndex(gameFlowIndex);
        gm.doctorArea.OrNull()?.Init();
        gm.patientSpawner.OrNull()?.InitPatientSpawner();
    }
}
