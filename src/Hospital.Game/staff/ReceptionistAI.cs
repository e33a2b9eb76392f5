using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The receptionist: once hired the desk diagnoses on its own, and it plays its working pose
/// while a patient sits at the desk. Its power-up effect after the panels close comes with them.
/// </summary>
public class ReceptionistAI : Component
{
    public const string AnimateParam = "animate";

    public Animator animator;
    public DoctorArea doctoreArea;
    public GameObject PowerUpParticle;
    public bool showParticle;

    protected override void Start()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
        UpgradeController.onUpgradeClose += OnUpgradePanelClosed;
        BarLevelUI.onLevelUpPanelClose += OnUpgradePanelClosed;
        if (!doctoreArea) doctoreArea = GameManager.Instance.OrNull()?.doctorArea;
        if (doctoreArea == null) return;
        doctoreArea.aiEnable = true;
        doctoreArea.OnPatientArrive.AddListener(OnPatientArrive);
        doctoreArea.OnPatientCurred.AddListener(OnPatientCurred);
        if (doctoreArea.HasPatient()) OnPatientArrive();
    }

    protected override void OnDestroy()
    {
        UpgradeController.onUpgradeClose -= OnUpgradePanelClosed;
        BarLevelUI.onLevelUpPanelClose -= OnUpgradePanelClosed;
        if (doctoreArea == null) return;
        doctoreArea.OnPatientArrive.RemoveListener(OnPatientArrive);
        doctoreArea.OnPatientCurred.RemoveListener(OnPatientCurred);
    }

    /// <summary>A panel closed: the power-up effect owed by a diagnosis-speed upgrade plays now.</summary>
    public void OnUpgradePanelClosed(object sender, EventArgs e)
    {
        if (!showParticle) return;
        showParticle = false;
        if (PowerUpParticle == null) return;
        PowerUpParticle.SetActive(false);
        PowerUpParticle.SetActive(true);
        SpanController.Instance.OrNull()?.AddSingleSpan(transform);
    }

    void OnPatientArrive() => animator.OrNull()?.SetBool(AnimateParam, true);
    void OnPatientCurred() => animator.OrNull()?.SetBool(AnimateParam, false);
}
