namespace Vantor;

/// <summary>What entering a step does with its <see cref="FlowStep.Target"/>.</summary>
public enum FlowEntry
{
    /// <summary>Nothing but the common tail (task card, analytics).</summary>
    Nothing,
    /// <summary>The player is seated in the intro car.</summary>
    Car,
    /// <summary>The key-door trigger is shown and the player is handed the key.</summary>
    KeyDoor,
    /// <summary>The first patient walks straight to the desk; the step completes at once.</summary>
    FirstPatient,
    /// <summary>The tutorial pointer is shown.</summary>
    Pointer,
    /// <summary>The tutorial pointer is shown once the first patient occupies its treatment spot.</summary>
    PointerAtOccupiedSpot,
    /// <summary>The purchase spot is put up for sale.</summary>
    Offer,
}

/// <summary>
/// One progression step as data: what entering it does, the reference it works on (a field
/// name of the controller, which is also the station id of the row it is wired to), its
/// numbered analytics name (null for steps that report nothing), whether a task card shows, the
/// box counter it keeps, the task card's text and picture, and the scene objects it leaves
/// shown or put away once done. Those are the only objects a step itself restores at a start
/// past it; what a purchase, box or door reveals comes back from that opener's own record.
/// </summary>
public sealed record FlowStep(
    GameFlow Step,
    FlowEntry Entry,
    string Target,
    string ProgressionName,
    bool Card,
    string Task,
    string Picture,
    string BoxKey = null,
    int Boxes = 0)
{
    /// <summary>Controller references shown as the step is completed, and again at every start past it.</summary>
    public IReadOnlyList<string> Shows { get; init; } = Array.Empty<string>();

    /// <summary>Controller references hidden at every start past the step; the run that completes it leaves them in view.</summary>
    public IReadOnlyList<string> PutAwayAtStart { get; init; } = Array.Empty<string>();

    /// <summary>The custom event name: the numbered name without its three-digit prefix and underscore.</summary>
    public string ShortName => ProgressionName == null ? null : ProgressionName.Substring(ProgressionName.IndexOf('_') + 1);

    public bool IsBoxStep => Boxes > 0;
}
