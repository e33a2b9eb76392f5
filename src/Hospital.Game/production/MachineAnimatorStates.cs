using Hospital.Platform.Animation;

namespace Vantor;

/// <summary>
/// The states of a making machine's animator: from idle, one clip per ingredient trigger, whose
/// effect event plays on the way and whose last moment calls "CheckComplete"; and the making
/// clip on "animate", which may call a method as it starts (the bandage maker puts its threads away).
/// </summary>
public static class MachineAnimatorStates
{
    public const string Idle = "Idle";
    public const string Making = "Making";
    public const float IngredientSeconds = 0.8f;
    public const float EffectAt = 0.3f;

    /// <summary>Which effect an ingredient's clip plays: a pour for powders, water for liquids, the thread for threads.</summary>
    public static AnimatorController Build(MedicineRecepieSO recipe, Func<MedicineObjectSO, string> effectOf, string onMakingStart = null)
    {
        var c = new AnimatorController();
        var idle = c.AddState(Idle, 1f, loop: true);
        var making = c.AddState(Making, Math.Max(0.1f, recipe?.makeMedicineTimer ?? 1f));
        if (recipe != null)
        {
            foreach (var kind in recipe.input)
            {
                if (string.IsNullOrEmpty(kind.animStr) || c.State(kind.animStr) != null) continue;
                var clip = c.AddState(kind.animStr, IngredientSeconds);
                string effect = effectOf?.Invoke(kind);
                if (!string.IsNullOrEmpty(effect)) clip.AddEvent(EffectAt, effect);
                clip.AddEventAtEnd(nameof(MachineAnimator.CheckComplete));
                c.AddTransition(idle, clip, AnimatorCondition.Trigger(kind.animStr));
                c.AddExitTransition(clip, idle);
            }
        }
        if (!string.IsNullOrEmpty(onMakingStart)) making.AddEvent(0f, onMakingStart);
        c.AddTransition(idle, making, AnimatorCondition.Trigger(MachineAnimator.AnimateTrigger));
        c.AddExitTransition(making, idle);
        return c;
    }
}
