using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The chair ward's assistant doctor: once there, the diagnosis point diagnoses on its own.</summary>
public class MainDoctorHelper : Component
{
    public DiagnosticArea diagnosticArea;
    public Animator animator;

    protected override void Start()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
        if (!diagnosticArea) return;
        diagnosticArea.mainDoHelper = this;
        diagnosticArea.OnAiEnabled();
    }
}
