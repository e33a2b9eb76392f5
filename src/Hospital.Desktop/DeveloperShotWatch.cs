using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>
/// Developer aids for screenshots, checked after each game frame: keeps the level panels closed
/// when asked, and notes the first frame the awaited moment shows so the loop can take the
/// picture of that very frame.
/// </summary>
public sealed class DeveloperShotWatch
{
    readonly ShotMoment moment;
    readonly string worker;
    readonly bool closePanels;

    public DeveloperShotWatch(ShotMoment moment, string worker, bool closePanels)
    {
        this.moment = moment;
        this.worker = worker;
        this.closePanels = closePanels;
    }

    /// <summary>The awaited moment has shown (stays true once it has).</summary>
    public bool Came { get; private set; }

    /// <summary>No moment was asked for, or it came.</summary>
    public bool Satisfied => moment == ShotMoment.None || Came;

    public void Update(World world)
    {
        if (world.ActiveSceneIndex != HospitalScene.BuildIndex) return;
        if (closePanels && DeveloperPanels.CloseLevelPanels(world) > 0) Log.Info("Desktop: a level panel closed (--close-panels)");
        if (moment == ShotMoment.None || Came) return;
        var subject = DeveloperShotMoments.Subject(world, moment, worker);
        if (subject == null) return;
        Came = true;
        var at = subject.transform.position;
        Log.Info($"Desktop: moment '{moment}' shows {subject.name} at ({at.X:0.0}, {at.Z:0.0})");
    }

    /// <summary>Whether the screenshot is taken after drawing frame number <paramref name="drawn"/> of at most <paramref name="limit"/>.</summary>
    public bool ShotDue(int drawn, int limit) => Came || drawn >= limit;

    /// <summary>Says so when the run ran out of frames before the moment came.</summary>
    public void ReportMissed(int limit)
    {
        if (!Satisfied) Log.Error($"Desktop: the moment '{moment}' did not show within {limit} frames; the last frame is saved instead");
    }
}
