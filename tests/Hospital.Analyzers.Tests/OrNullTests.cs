/*
 * Runs OrNull and the bool conversion on real platform objects, before and after World.Destroy.
 * The rewritten code depends on both: a destroyed object must read as null to ?. and ?? although
 * the reference itself is still set.
 */
using Hospital.Platform.Core;

namespace Hospital.Analyzers.Tests;

/// <summary>The explicit check against the real engine: what the rewritten code relies on.</summary>
public class OrNullTests
{
    sealed class Probe : Component
    {
        public int touched;
        public void Touch() => touched++;
    }

    readonly World world = new();

    [Fact]
    public void DestroyedComponentReadsAsMissing()
    {
        var go = new GameObject("probe");
        var probe = go.AddComponent<Probe>();
        var fallback = new GameObject("fallback").AddComponent<Probe>();
        // A live object comes back as the same instance, so adding OrNull() changes nothing for
        // it.
        Assert.Same(probe, probe.OrNull());

        world.Destroy(probe);

        Assert.Null(probe.OrNull());
        probe.OrNull()?.Touch();
        Assert.Equal(0, probe.touched);
        Assert.Same(fallback, probe.OrNull() ?? fallback);
        Assert.Null(((Probe)null).OrNull());
    }

    [Fact]
    public void CacheOfADestroyedComponentIsLookedUpAgain()
    {
        var go = new GameObject("holder");
        var cached = go.AddComponent<Probe>();
        world.Destroy(cached);
        var replacement = go.AddComponent<Probe>();

        // This is the form the rewrite gives to a cache statement. The destroyed reference
        // converts to false, so the lookup runs again and must find the replacement, not the
        // destroyed component.
        if (!cached) cached = go.GetComponent<Probe>();

        Assert.Same(replacement, cached);
    }

    [Fact]
    public void DestroyedSceneObjectReadsAsMissing()
    {
        var go = new GameObject("gone");
        world.Destroy(go);
        Assert.Null(go.OrNull());
        Assert.Null(go.OrNull()?.name);
    }
}
