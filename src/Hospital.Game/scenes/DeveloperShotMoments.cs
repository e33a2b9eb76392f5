using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>A moment worth a screenshot, as the developer aid waits for it.</summary>
public enum ShotMoment
{
    None = 0,
    /// <summary>A cleaner at work on a bed whose cleaning bar is well under way.</summary>
    Cleaning,
    /// <summary>A worker standing still under its open speech bubble.</summary>
    WorkerWaiting,
}

/// <summary>
/// Developer aid for screenshots: tells from the game's state alone whether a moment has come,
/// so a picture can be taken the first frame it shows instead of at a guessed frame. It only
/// reads; nothing in the game changes.
/// </summary>
public static class DeveloperShotMoments
{
    public const string Names = "cleaning, waiting";

    /// <summary>A bar this full reads as filling in a still picture; an emptier one looks like a stray outline.</summary>
    public const float CleaningBarShown = 0.5f;

    /// <summary>The bubble bounces in; below this share of its full size it is still a blur in a still picture.</summary>
    const float BubbleOpenShare = 0.97f;

    public static bool TryParse(string name, out ShotMoment moment)
    {
        moment = (name ?? "").Trim().ToLowerInvariant() switch
        {
            "cleaning" => ShotMoment.Cleaning,
            "waiting" => ShotMoment.WorkerWaiting,
            _ => ShotMoment.None,
        };
        return moment != ShotMoment.None;
    }

    /// <summary>
    /// The worker the moment shows (the first found, or the one named by its row id), or null
    /// while it has not come.
    /// </summary>
    public static GameObject Subject(World world, ShotMoment moment, string worker = null) => moment switch
    {
        ShotMoment.Cleaning => CleanerAtWork(world, worker),
        ShotMoment.WorkerWaiting => WorkerWaiting(world, worker),
        _ => null,
    };

    static bool Wanted(GameObject go, string worker) => go.activeInHierarchy && (worker == null || go.name == worker);

    // Indexed loops: this runs every drawn frame of a screenshot run.
    static GameObject CleanerAtWork(World world, string worker)
    {
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!Wanted(go, worker)) continue;
            var cleaner = go.GetComponent<CleaingAIController>();
            if (cleaner != null && CleaningUnderWay(cleaner)) return go;
        }
        return null;
    }

    static bool CleaningUnderWay(CleaingAIController cleaner)
    {
        if (cleaner.aiState != CleaingAIController.CleaningAiStates.Cleaning) return false;
        var job = cleaner.activeJob;
        if (job == null || !job.needsCleaning || job.fillImage == null) return false;
        return job.fillImage.fillAmount >= CleaningBarShown;
    }

    static GameObject WorkerWaiting(World world, string worker)
    {
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!Wanted(go, worker)) continue;
            var mover = go.GetComponent<MoveToThePoint>();
            if (mover == null || mover.isMoving) continue;
            if (BubbleOpen(Bubble(go))) return go;
        }
        return null;
    }

    static InfoAIPromptUI Bubble(GameObject worker)
    {
        var filler = worker.GetComponent<RackFiller>();
        if (filler != null) return filler.promptUI;
        var runner = worker.GetComponent<BringMedicinesFromRack>();
        return runner != null ? runner._InfoAIPromptUI : null;
    }

    static bool BubbleOpen(InfoAIPromptUI bubble)
    {
        if (bubble == null || bubble._Panel == null || !bubble._Panel.activeInHierarchy) return false;
        if (bubble._icon == null || string.IsNullOrEmpty(bubble._icon.sprite)) return false;
        return bubble._Panel.transform.localScale.X >= bubble._scale * BubbleOpenShare;
    }
}
