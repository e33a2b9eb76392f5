using System.Numerics;

namespace Hospital.Game.Content;

// Kinds of station the progression shows to lead the player.

/// <summary>
/// A tutorial pointer: an arrow over <paramref name="Target"/>, hidden until its step shows it,
/// and on the guide path while shown. With <paramref name="Zone"/> the player walking into it
/// completes its step. With <paramref name="OnMarker"/> it stands on the target's own floor
/// marker, where the player does the step, wherever that row puts it; <paramref name="At"/> is
/// then only where it stands without the target.
/// </summary>
public sealed record TutorialPointerStation(string Id, Vector3 At, string Target, bool Zone = false, bool OnMarker = false) : Station(Id, At)
{
    public override IEnumerable<StationLink> Links => Target == null ? Array.Empty<StationLink>() : new[] { new StationLink(Target, typeof(Station)) };
}

/// <summary>The intro car: parked at <paramref name="Id"/>'s place, it drives in from <paramref name="DriveFrom"/> with the player in it.</summary>
public sealed record TutorialCarStation(string Id, Vector3 At, Vector3 DriveFrom) : Station(Id, At);
