/*
 * Checks when component callbacks run as objects are added, activated, reparented, copied and
 * destroyed. Recorder components write "label.callback" lines into a shared journal, and their
 * onAwake, onEnable and onUpdate hooks let a test change the world in the middle of a callback.
 * Most tests build objects, step the world and compare the whole journal, so an extra or misplaced
 * call fails as well as a missing one. Steps shorter than 0.02 s keep "fixed" lines out of the
 * expected lists.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Tests.Core;

public class LifecycleTests
{
    readonly World world = new();
    readonly List<string> journal = new();

    /// <summary>
    /// The journal and label are set in the initializer, which runs before Awake, so even the first
    /// callback is recorded. Without an object given, a new one is made; it names no world, and the
    /// tests rely on it joining the one in the world field.
    /// </summary>
    Recorder Make(string label, GameObject go = null, bool build = false)
    {
        go ??= new GameObject(label);
        return go.AddComponent<Recorder>(r => { r.journal = journal; r.label = label; });
    }

    [Fact]
    public void AddingToActiveObjectRunsAwakeAndEnableAtOnce_StartBeforeFirstUpdate()
    {
        Make("a");
        // No step has run yet: both callbacks happen inside AddComponent, while Start waits for
        // the first frame.
        Assert.Equal(new[] { "a.awake", "a.enable" }, journal);
        world.Step(0.02f);
        Assert.Equal(new[] { "a.awake", "a.enable", "a.start", "a.fixed", "a.update", "a.late" }, journal);
    }

    [Fact]
    public void SceneBuildRunsAllAwakeAndEnableBeforeAnyStart()
    {
        world.Build(() => { Make("a"); Make("b"); });
        world.Step(0.01f);
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void NeverActivatedObjectNeverWakes_ActivationLaterRunsAwakeEnableStart()
    {
        GameObject go = null;
        // The object is switched off before the component is added, so there is no moment at which
        // it could wake.
        world.Build(() => { go = new GameObject("hidden"); go.SetActive(false); Make("h", go); });
        world.Step(0.02f);
        Assert.Empty(journal);
        go.SetActive(true);
        world.Step(0.01f);
        Assert.Equal(new[] { "h.awake", "h.enable", "h.start", "h.update", "h.late" }, journal);
    }

    [Fact]
    public void DeactivationDisablesSubtree_ReactivationEnablesWithoutSecondAwakeOrStart()
    {
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        Make("c", child);
        world.Step(0.005f);
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(false); // same state again: nothing
        parent.SetActive(true);
        world.Step(0.005f);
        // No second "c.awake" or "c.start" appears. The disable reached the child through its
        // parent, although only the parent was switched.
        Assert.Equal(new[] { "c.disable", "c.enable", "c.update", "c.late" }, journal);
    }

    [Fact]
    public void DestroyDuringAwakeSuppressesEnableAndStart()
    {
        var go = new GameObject("dup");
        go.AddComponent<Recorder>(r => { r.journal = journal; r.label = "d"; r.onAwake = self => world.Destroy(self.gameObject); });
        world.Step(0.01f);
        // The component was never enabled, so its destruction writes no "d.disable" either;
        // compare the destroy during enable below.
        Assert.Equal(new[] { "d.awake", "d.destroy" }, journal);
        Assert.True(go == null);
    }

    [Fact]
    public void DeactivateDuringAwakeDefersEnableToNextActivation()
    {
        var go = new GameObject("shy");
        go.AddComponent<Recorder>(r => { r.journal = journal; r.label = "s"; r.onAwake = self => self.gameObject.SetActive(false); });
        world.Step(0.01f);
        Assert.Equal(new[] { "s.awake" }, journal);
        go.SetActive(true);
        // The enable runs inside SetActive, without a step, and Awake is not repeated.
        Assert.Equal(new[] { "s.awake", "s.enable" }, journal);
    }

    [Fact]
    public void DestroyDuringEnableSuppressesStart()
    {
        var go = new GameObject("x");
        go.AddComponent<Recorder>(r => { r.journal = journal; r.label = "x"; r.onEnable = self => world.Destroy(self.gameObject); });
        world.Step(0.01f);
        // Enable had already begun, so it is paired with a disable before the destroy, and Start
        // never comes.
        Assert.Equal(new[] { "x.awake", "x.enable", "x.disable", "x.destroy" }, journal);
    }

    [Fact]
    public void ComponentEnabledDuringUpdateJoinsNextPassAfterItsStart()
    {
        // Created before the trigger and disabled from the outset. Its earlier creation is why
        // "late.late" precedes "trigger.late" in the expected list.
        var late = new GameObject("late").AddComponent<Recorder>(r => { r.journal = journal; r.label = "late"; r.enabled = false; });
        // The hook acts in the second step only, after the journal has been cleared.
        Make("trigger").onUpdate = _ => { if (world.FrameCount == 2) late.enabled = true; };
        world.Step(0.005f);
        journal.Clear();
        world.Step(0.005f);
        // Enabled inside the update pass: not updated in that pass, started before the late pass.
        Assert.Equal(new[] { "trigger.update", "late.enable", "late.start", "late.late", "trigger.late" }, journal);
    }

    [Fact]
    public void ComponentDisabledMidPassIsSkippedFromThenOn()
    {
        Recorder second = null;
        // The lambda captures the variable, not its value, so it may be written before second is
        // assigned; it first runs in the step below. The first component updates first and so
        // disables the second before its turn.
        Make("first").onUpdate = _ => second.enabled = false;
        second = Make("second");
        world.Step(0.01f);
        Assert.DoesNotContain("second.update", journal);
        Assert.Contains("second.disable", journal);
    }

    [Fact]
    public void StartsRunByPriorityThenCreationOrder()
    {
        world.Build(() =>
        {
            // Created in the reverse of the expected order, so starting by creation order alone
            // would fail the test.
            new GameObject("l").AddComponent<LateStarter>(r => { r.journal = journal; r.label = "late"; });
            new GameObject("n").AddComponent<Recorder>(r => { r.journal = journal; r.label = "normal"; });
            new GameObject("e").AddComponent<EarlyStarter>(r => { r.journal = journal; r.label = "early"; });
        });
        world.Step(0.01f);
        var starts = journal.Where(j => j.EndsWith(".start")).ToArray();
        Assert.Equal(new[] { "early.start", "normal.start", "late.start" }, starts);
    }

    [Fact]
    public void OnlyOverridingComponentsTakePartInUpdates()
    {
        for (int i = 0; i < 10; i++) new GameObject("i").AddComponent<Inert>();
        Make("a");
        // Ten components without an update override add nothing to the count, and the Recorder is
        // counted even before a step has run.
        Assert.Equal(1, world.UpdatingCount);
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAndOthersStillRun()
    {
        // The throwing component is created first, so the good one's update must come after the
        // exception.
        Make("bad").onUpdate = _ => throw new InvalidOperationException("boom");
        Make("good");
        world.Step(0.01f);
        Assert.Contains("good.update", journal);
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("boom"));
    }

    [Fact]
    public void DestroyedObjectReadsAsMissingButFieldsStayReadable()
    {
        var r = Make("gone");
        r.label = "still here";
        world.Destroy(r.gameObject);
        // Equality with null and the conversion to bool both report a destroyed component as
        // missing, though the C# reference is still there and its fields can be read.
        Assert.True(r == null);
        Assert.False(r);
        Assert.False(r.IsAlive);
        Assert.Equal("still here", r.label);
        Assert.Null(world.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void ReparentingUnderInactiveParentDisables_UnderActiveEnables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var item = Make("item");
        item.transform.SetParent(hidden.transform);
        // Reparenting takes effect at once: the callback is already the last journal line, with no
        // step between.
        Assert.Equal("item.disable", journal[^1]);
        item.transform.SetParent(shown.transform);
        Assert.Equal("item.enable", journal[^1]);
    }

    [Fact]
    public void CopyMadeUnderHiddenParentComesOutInactiveAndWakesOnTransfer()
    {
        var hidden = new GameObject("slot");
        hidden.SetActive(false);
        // The builder makes its object without a parent, yet the copy must not wake before it is
        // placed under the hidden slot, so the journal stays empty until the transfer.
        var template = new Template("item", w =>
        {
            var go = new GameObject(w, "item");
            go.AddComponent<Recorder>(r => { r.journal = journal; r.label = "copy"; });
            return go;
        });
        var copy = world.Instantiate(template, hidden.transform);
        Assert.False(copy.activeInHierarchy);
        Assert.Empty(journal);
        // Moving to the root leaves no inactive ancestor, so the copy becomes active and wakes
        // during this call.
        copy.transform.SetParent(null);
        Assert.Equal(new[] { "copy.awake", "copy.enable" }, journal);
    }

    [Fact]
    public void DelayedDestroyKeepsObjectWorkingUntilThen()
    {
        var r = Make("temp");
        world.Destroy(r.gameObject, 0.25f);
        // 12 steps make 0.24 s, just short of the 0.25 s delay; the 13th reaches 0.26 s and the
        // object is gone.
        for (int i = 0; i < 12; i++) world.Step(0.02f);
        Assert.True(r.IsAlive);
        world.Step(0.02f);
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void LookupsFindInterfacesAndSkipInactiveInSceneSearch()
    {
        var a = new GameObject("a");
        var rec = Make("rec", a);
        // Asking for the base type finds the derived Recorder.
        Assert.Same(rec, a.GetComponent<Component>());
        a.SetActive(false);
        // The search over the world passes over inactive objects, while asking the object itself
        // still finds its component.
        Assert.Null(world.FindObjectOfType<Recorder>());
        Assert.Same(rec, a.GetComponent<Recorder>());
    }
}
