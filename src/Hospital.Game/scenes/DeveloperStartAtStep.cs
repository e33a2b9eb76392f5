using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: fast-forwards the progression to a step by doing each earlier step the way
/// the game would, one step per frame (what a step reveals shows itself at the end of its
/// frame): the offered spot is bought free of charge, a box is opened, the key door is
/// unlocked; steps done by walking and waiting are completed outright. The player ends where a
/// restart at that step would put it, with the one-time upgrade tutorial taken past its step.
/// </summary>
public static class DeveloperStartAtStep
{
    /// <summary>Does the next step on the way to <paramref name="target"/>; true once the progression is there.</summary>
    public static bool Advance(World world, int target)
    {
        var flow = GameManager.Instance.OrNull()?.gameFlowController;
        if (!flow || !flow.Started) return false;
        target = Math.Clamp(target, 0, GameFlowController.LastStep);
        if (flow.gameFlowIndex >= target)
        {
            // Arrive where a restart at this step would put the player, and as a player who went
            // through the upgrade step would: with its one-time tutorial taken.
            if (target > (int)GameFlow.UnboxClinicBoxes) flow.PlacePlayerInHouse();
            if (target > (int)GameFlow.UnlockMachineRoom1) Prefs.SetInt(UpgradeTutorialController.ShownKey, 1);
            Log.Info("Developer aid: progression at step " + flow.gameFlowIndex + " (" + flow.gameFlow + ")");
            return true;
        }
        var row = GameFlowSteps.Of(flow.gameFlowIndex);
        // A step whose object the hospital does not have (yet) is completed outright.
        if (!DoStep(world, flow, row)) flow.TaskComplete();
        if (row.Step == GameFlow.GiveMedicineToPatient) LeaveTheFirstCure(flow);
        return flow.gameFlowIndex >= target && Advance(world, target);
    }

    /// <summary>Does what the player would for the step; false when there is nothing to do it with.</summary>
    static bool DoStep(World world, GameFlowController flow, FlowStep row) => row.Entry switch
    {
        FlowEntry.Offer => Buy(flow, row.Target),
        FlowEntry.KeyDoor => UnlockDoor(world, flow, row),
        FlowEntry.Nothing when row.IsBoxStep => OpenABox(world),
        _ => false,
    };

    /// <summary>The first cure pays onto its spot's pile, so the next step has its cash to collect.</summary>
    const int FirstCureCash = 20;

    static void LeaveTheFirstCure(GameFlowController flow)
    {
        var spot = flow.targetGiveMedicineSpot;
        if (spot && spot.cashPileController) spot.cashPileController.AddCash(FirstCureCash, spot.transform);
    }

    static bool Buy(GameFlowController flow, string name)
    {
        var spot = GameFlowController.References[name].GetValue(flow) as PurchasableItem;
        if (!spot || spot.GetStatus() == PurchaseStatus.Purchased) return false;
        spot.ChangeStatus(PurchaseStatus.Purchased);
        return true;
    }

    /// <summary>The step's key door, or for the main door any locked key door in view.</summary>
    static bool UnlockDoor(World world, GameFlowController flow, FlowStep row)
    {
        var shown = GameFlowController.References[row.Target].GetValue(flow) as GameObject;
        var door = shown ? shown.GetComponentInChildren<UnlockDoorWithKeyTrigger>(true) : null;
        if (door == null && row.Step == GameFlow.UnlockMainDoorTutorial) door = FirstLockedDoor(world);
        if (door == null || !door.unlockItem) return false;
        SpanController.Instance.OrNull()?.RemoveFromSpan(door.transform);
        // As the key's arrival does: the volume takes no second key.
        if (door.trigger) door.trigger.enabled = false;
        door.unlockItem.UpdateStatus(UnlockStatus.Unlocked);
        var key = GameManager.Instance.OrNull()?.playerController.OrNull()?.GetKeyObject();
        key.OrNull()?.SetActive(false);
        flow.OnMainDoorUnlocked();
        return true;
    }

    static UnlockDoorWithKeyTrigger FirstLockedDoor(World world)
    {
        foreach (var go in world.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            var door = go.GetComponent<UnlockDoorWithKeyTrigger>();
            if (door != null && door.unlockItem && door.unlockItem.GetStatus() == UnlockStatus.Locked) return door;
        }
        return null;
    }

    /// <summary>Opens the first box in view that is still shut, as standing at it would.</summary>
    static bool OpenABox(World world)
    {
        foreach (var go in world.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            var box = go.GetComponent<BoxInteraction>();
            var item = go.GetComponent<UnlockableItem>();
            if (box == null || !item || item.GetStatus() != UnlockStatus.Locked) continue;
            box.OnInteractionDone();
            item.Unlock();
            return true;
        }
        return false;
    }
}
