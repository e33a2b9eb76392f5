/*
 * Plays the game frame by frame until a test's condition holds, and after each frame looks for
 * workers that have stopped making progress. Describe turns a worker into a busy flag and a
 * progress text, and Check compares text and position with the previous frame's, kept in a
 * dictionary. That memory lasts as long as the watchdog, across several StepUntil calls.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Staff;

/// <summary>
/// Steps the game and fails on a hired worker that has work but has neither moved nor changed
/// state for <see cref="Limit"/> seconds of game time.
/// </summary>
public sealed class StaffWatchdog
{
    public const float Limit = 30f;
    readonly GameFixture g;
    readonly Dictionary<Component, (Vector3 at, string state, float still)> seen = new();

    public StaffWatchdog(GameFixture g) => this.g = g;

    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        // Rounds down; a time shorter than one frame only tests the condition.
        int frames = (int)(maxSeconds / GameFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            g.Step();
            Check();
        }
        return done();
    }

    void Check()
    {
        foreach (var c in g.World.FindObjectsOfType<Component>())
        {
            var (busy, state) = Describe(c);
            if (state == null) continue;
            var at = c.transform.position;
            // Movement is measured per frame, and time adds up for idle workers too.
            float still = seen.TryGetValue(c, out var last) && last.state == state && Vector3.Distance(last.at, at) < 0.01f
                ? last.still + GameFixture.Dt : 0f;
            seen[c] = (at, state, still);
            Assert.False(busy && still > Limit, $"{c.name} is stuck in {state} at {at}");
        }
    }

    /// <summary>
    /// Each text includes the values its busy flag depends on, so becoming busy changes the text
    /// and restarts the count; otherwise a long idle wait would fail at once.
    /// </summary>
    static (bool busy, string state) Describe(Component c) => c switch
    {
        BringMedicinesFromRack r => (r.aICurrentState != BringMedicinesFromRack.GiveMedicineToPatientStates.LookForPatient, r.aICurrentState + "/" + r.index + "/" + r.allMedicinesObjects.Count),
        FillRackAI f => (f.currentState != RackFillState.SeekingForWork && f.currentState != RackFillState.WaitingForMedicine, f.currentState.ToString()),
        FillMedicineRacks f => (f.hasTask && !f.needMedicine, f.hasTask + "/" + f.needMedicine + "/" + f.allMedicines.Count),
        MakeMedicineNurse n => (n.hasTask, n.hasTask + "/" + n.toGet?.objectName),
        CleaingAIController cl => (cl.aiState != CleaingAIController.CleaningAiStates.OnIdlePosition, cl.aiState.ToString()),
        _ => (false, null),
    };
}
