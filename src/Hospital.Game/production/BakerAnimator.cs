using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// Binds a baker to its animator the way the machine animator does for a making machine: the
/// baker's ingredient and start events set the triggers, and the end of each ingredient clip
/// lets the next ingredient in.
/// </summary>
public class BakerAnimator : Component
{
    public MedicineBaker medicineBaker;
    public Animator animator;
    public ParticleEffect _bucketParticles;

    protected override void Start()
    {
        if (medicineBaker == null) return;
        medicineBaker.StartMakingMedicine += OnStartMaking;
        medicineBaker.OnIngridientAdded += OnIngredientAdded;
    }

    protected override void OnDestroy()
    {
        if (medicineBaker == null) return;
        medicineBaker.StartMakingMedicine -= OnStartMaking;
        medicineBaker.OnIngridientAdded -= OnIngredientAdded;
    }

    void OnStartMaking(object sender, EventArgs e) => animator.OrNull()?.SetTrigger(MachineAnimator.AnimateTrigger);
    void OnIngredientAdded(object sender, string trigger) => animator.OrNull()?.SetTrigger(trigger);

    public void pourIngrdient() => _bucketParticles.OrNull()?.Play();
    public void CheckComplete() => medicineBaker.OrNull()?.CheckIngredientCompletion();
}
