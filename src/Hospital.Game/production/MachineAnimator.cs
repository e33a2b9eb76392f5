using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// Plays a making machine's animations and effects: a trigger per ingredient put in, "animate"
/// when making starts. Its clips call the methods below by name; the ingredient clips end in
/// <see cref="CheckComplete"/>, which lets the next ingredient in.
/// </summary>
public class MachineAnimator : Component
{
    public const string AnimateTrigger = "animate";

    public MedicineMakingMachine medicineMakingMachine;
    public Animator animator;
    public ParticleEffect _bucketParticles, _bottleParticles;
    public GameObject _pourHandler;
    public SoundController _soundController;
    public GameObject YellowThreadMachine, GreenThreadMachine;

    protected override void Start()
    {
        if (medicineMakingMachine == null) return;
        medicineMakingMachine.StartMakingMedicine += OnStartMaking;
        medicineMakingMachine.OnIngridientAdded += OnIngredientAdded;
    }

    protected override void OnDestroy()
    {
        if (medicineMakingMachine == null) return;
        medicineMakingMachine.StartMakingMedicine -= OnStartMaking;
        medicineMakingMachine.OnIngridientAdded -= OnIngredientAdded;
    }

    void OnStartMaking(object sender, EventArgs e)
    {
        animator.OrNull()?.SetTrigger(AnimateTrigger);
        _soundController.OrNull()?.PlaySound();
    }

    void OnIngredientAdded(object sender, string trigger) => animator.OrNull()?.SetTrigger(trigger);

    public void pourIngrdient() => _bucketParticles.OrNull()?.Play();
    public void PourWater() => _bottleParticles.OrNull()?.Play();
    public void EnableYellowThread() => YellowThreadMachine.OrNull()?.SetActive(true);
    public void EnableGreenThread() => GreenThreadMachine.OrNull()?.SetActive(true);

    public void DisableDummyThread()
    {
        YellowThreadMachine.OrNull()?.SetActive(false);
        GreenThreadMachine.OrNull()?.SetActive(false);
    }

    public void CheckComplete() => medicineMakingMachine.OrNull()?.CheckIngredientCompletion();
}
