namespace Hospital.Autoplay;

/// <summary>Where a playthrough restarts the game: a step of each kind (after a purchase, mid boxes, mid walk-through steps).</summary>
public static class RestartPlan
{
    static readonly int[] Steps = { 3, 8, 13, 18, 24, 27, 42, 47, 56, 66 };

    public static int[] For(int until) => Array.FindAll(Steps, s => s < until);
}
