namespace Vantor;

/// <summary>
/// What the saved progression step says about the stations the steps name: a spot offered, a
/// pointer shown or a key door opened at a step before the saved one was bought, followed or
/// opened, because the steps only move on when that is done. Used where an object's own record
/// is lost and the step is the only witness left.
/// </summary>
public static class SavedProgress
{
    const string UnlockSuffix = "_unlocked";

    /// <summary>The saved step, read as the progression reads it (0 for a new game).</summary>
    public static int SavedStep => Math.Clamp(DatabaseManager.GetInt(GameFlowController.gameFlowString, 0), 0, GameFlowController.LastStep);

    /// <summary>The step that offers, shows or opens the station <paramref name="id"/> (a record key of a spot or unlockable); -1 when no step names it.</summary>
    public static int StepNaming(string id)
    {
        if (string.IsNullOrEmpty(id)) return -1;
        string station = id.EndsWith(UnlockSuffix, StringComparison.Ordinal) ? id[..^UnlockSuffix.Length] : id;
        foreach (var row in GameFlowSteps.All)
            if (row.Entry is FlowEntry.Offer or FlowEntry.Pointer or FlowEntry.PointerAtOccupiedSpot or FlowEntry.KeyDoor
                && row.Target == station) return (int)row.Step;
        return -1;
    }

    /// <summary>True when the saved step is past the step naming <paramref name="id"/>.</summary>
    public static bool DoneBySavedStep(string id)
    {
        int step = StepNaming(id);
        return step >= 0 && SavedStep > step;
    }

    /// <summary>
    /// The step the saved purchases imply: one past the last step whose spot is saved as bought,
    /// whose key door is saved as opened or whose boxes are all counted (0 when there is none).
    /// A lost step is better continued from here than from the start, where the steps would
    /// offer again what the saves show as bought.
    /// </summary>
    public static int ImpliedByPurchases()
    {
        int implied = 0;
        foreach (var row in GameFlowSteps.All)
            if (SavedAsDone(row)) implied = Math.Max(implied, (int)row.Step + 1);
        return Math.Min(implied, GameFlowController.LastStep);
    }

    static bool SavedAsDone(FlowStep row)
    {
        if (row.BoxKey != null) return DatabaseManager.GetInt(row.BoxKey, 0) >= row.Boxes;
        if (string.IsNullOrEmpty(row.Target)) return false;
        if (row.Entry == FlowEntry.Offer)
            return DatabaseManager.TryGetJson<PurchaseableData>(row.Target, out var spot, out _) && spot.status == PurchaseStatus.Purchased;
        if (row.Entry == FlowEntry.KeyDoor)
            return DatabaseManager.TryGetJson<UnlockableData>(row.Target + UnlockSuffix, out var door, out _) && door.unlockStatus == UnlockStatus.Unlocked;
        return false;
    }
}
