/*
 * Checks which collider volumes count as overlapping, in two ways. The scene tests build colliders
 * through the fixture, call `f.Step()` so that physics recomputes contacts, then read `IsTouching`
 * or the events which that step returned. The oracle theory skips the scene: it makes random
 * `WorldShape` pairs and compares `Overlap.Test` with `ShapeOracle.Judge`. Distances are picked so
 * that the right answer differs from what a bounds check, a stale size or an ignored rotation
 * would give.
 */
using System.Numerics;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using static Hospital.Platform.Tests.Physics.PhysicsFixture;

namespace Hospital.Platform.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// fixture. The log is reached statically instead, which is why tests that read it clear it
    /// first.
    /// </summary>
    readonly PhysicsFixture f = new();

    /// <summary>
    /// The offsets sit close to the reach of a turned unit box, whose corner or edge lies 0.707
    /// from the centre. Yawed corner: 0.5 + 0.707 = 1.207, so 1.1 overlaps. Offset (1.2, 1.2): the
    /// bounds still overlap, but along the diagonal the centres are 1.697 apart against the same
    /// 1.207. Crossed edges: 0.707 + 0.707 = 1.414, between 1.38 and 1.45, and there only the cross
    /// product of the two edges separates the boxes, as no face normal does.
    /// </summary>
    [Theory]
    // Unit boxes; A turned by yawA about y, B by rollB about z then yawB about y; then the
    // whole pair turned by `turn` about y so that no separating axis is a world axis.
    [InlineData("apart along x", 0f, 0f, 0f, 1.1f, 0f, 0f, 0f, false)]
    [InlineData("yawed corner reaches across", 0f, 45f, 0f, 1.1f, 0f, 0f, 0f, true)]
    [InlineData("bounds overlap, faces separate", 0f, 45f, 0f, 1.2f, 0f, 1.2f, 0f, false)]
    [InlineData("diagonal neighbours close enough", 0f, 45f, 0f, 0.8f, 0f, 0.8f, 0f, true)]
    [InlineData("crossed edges just apart", 45f, 0f, 45f, 1.45f, 0f, 0f, 30f, false)]
    [InlineData("crossed edges just overlap", 45f, 0f, 45f, 1.38f, 0f, 0f, 30f, true)]
    [InlineData("stacked with a gap", 0f, 30f, 0f, 0f, 1.05f, 0f, 0f, false)]
    public void Rotated_boxes_overlap_exactly(string situation, float yawA, float yawB, float rollB, float x, float y, float z, float turn, bool expected)
    {
        // `whole` turns B's offset as well as both rotations, so the relative pose, and with it
        // the expected answer, does not depend on `turn`. In a product the right-hand rotation
        // applies first, hence `whole` on the left.
        var whole = MathUtil.Euler(0, turn, 0);
        var a = f.Box("A", Vector3.Zero);
        a.transform.rotation = whole * MathUtil.Euler(0, yawA, 0);
        var b = f.Box("B", Vector3.Transform(new Vector3(x, y, z), whole));
        b.transform.rotation = whole * MathUtil.Euler(0, yawB, rollB);

        f.Step();

        Assert.True(expected == f.Physics.IsTouching(a, b), situation);
    }

    [Fact]
    public void World_shapes_follow_parent_scale_and_rotation()
    {
        var parent = f.Object("Parent", recorder: false);
        parent.transform.localScale = new Vector3(1, 1, 4);
        parent.transform.rotation = MathUtil.Euler(0, 90, 0);
        // Stretched to 4 m along local z, which the parent turns onto world x.
        var beam = f.Box("Beam", Vector3.Zero, parent: parent);
        // The beam reaches x = 2 and this sphere starts at 2.3 - 0.4 = 1.9, so they touch only if
        // the parent's scale and turn are both applied.
        var near = f.Sphere("Near", new Vector3(2.3f, 0, 0), 0.4f);
        // The beam's half width on z is 0.5 and this sphere starts at 1.0 - 0.4 = 0.6. A beam
        // stretched but not turned would reach z = 2 and wrongly touch it.
        var off = f.Sphere("Off", new Vector3(0, 0, 1.0f), 0.4f);
        var lying = f.Capsule("Lying", new Vector3(0, 0, 2.5f));
        // Direction 2 lays the capsule along z. Half its height, 2.1, then brings it from z = 2.5
        // to 0.4, inside the beam's 0.5; upright, or with the default height of 2, it would not
        // get there by its height.
        lying.direction = 2;
        lying.height = 4.2f;

        f.Step();

        Assert.True(f.Physics.IsTouching(beam, near));
        Assert.False(f.Physics.IsTouching(beam, off));
        Assert.True(f.Physics.IsTouching(beam, lying));
    }

    [Fact]
    public void Growing_a_capsule_keeps_its_contact_and_enters_only_new_overlaps()
    {
        // The spheres are solid by default, so the collector has to be the trigger for any pair to
        // report.
        var collector = f.Capsule("Collector", Vector3.Zero, trigger: true);
        f.Sphere("Near", new Vector3(0.9f, 0, 0), 0.5f);
        f.Sphere("Far", new Vector3(2.5f, 0, 0), 0.5f);
        Assert.Equal(EnterStep("Collector", "Near"), f.Step());

        // Near, at 0.9, is already in contact and must not enter again. Far, at 2.5, comes within
        // 3 + 0.5, so it alone enters, and the enters precede the stays of both pairs.
        collector.radius = 3f;
        Assert.Equal(new[]
        {
            "Collector.Enter(Far)", "Far.Enter(Collector)",
            "Collector.Stay(Near)", "Near.Stay(Collector)", "Collector.Stay(Far)", "Far.Stay(Collector)",
        }, f.Step());

        // 0.5 + 0.5 = 1.0 still covers Near at 0.9 but not Far at 2.5; the exit is delivered ahead
        // of the stay that goes on.
        collector.radius = 0.5f;
        Assert.Equal(ExitStep("Collector", "Far").Concat(StayStep("Collector", "Near")), f.Step());
        // 0.3 + 0.5 = 0.8 falls short of 0.9, so the last contact ends too.
        collector.radius = 0.3f;
        Assert.Equal(ExitStep("Collector", "Near"), f.Step());
    }

    [Fact]
    public void Resizing_a_box_at_run_time_changes_its_contacts()
    {
        // The panel ends at x = 0.6 and the visitor starts at 1.5 - 0.2 = 1.3. Size 3.5 moves the
        // end to 1.75 and makes contact; centre -3 then shifts the span to -4.75..-1.25 and breaks
        // it. The transform stays put throughout, so the step has to notice changes to the
        // collider alone.
        var panel = f.Box("Panel", Vector3.Zero, new Vector3(1.2f, 1, 1));
        f.Sphere("Visitor", new Vector3(1.5f, 0, 0), 0.2f);
        Assert.Empty(f.Step());

        panel.size = new Vector3(3.5f, 1, 1);
        Assert.Equal(EnterStep("Panel", "Visitor"), f.Step());
        panel.center = new Vector3(-3, 0, 0);
        Assert.Equal(ExitStep("Panel", "Visitor"), f.Step());
    }

    [Theory]
    [InlineData("sphere radius", -1f)]
    [InlineData("sphere radius", float.NaN)]
    [InlineData("capsule height", -2f)]
    [InlineData("capsule direction", 3f)]
    [InlineData("box size", -1f)]
    public void Invalid_dimensions_are_refused_with_a_log_line(string what, float value)
    {
        // Without this, an error logged by an earlier test could satisfy the final assertion.
        Log.Clear();
        var sphere = f.Sphere("S", Vector3.Zero);
        var capsule = f.Capsule("C", Vector3.Zero);
        var box = f.Box("B", Vector3.Zero);
        // Each case reads the property back and expects the value it had before, so a refused
        // write leaves the collider unchanged. One bad component is enough to refuse a whole box
        // size.
        switch (what)
        {
            case "sphere radius": sphere.radius = value; Assert.Equal(0.5f, sphere.radius); break;
            case "capsule height": capsule.height = value; Assert.Equal(2f, capsule.height); break;
            // The theory passes its values as floats, so the direction is cast; 3 lies just past
            // 2, the z axis.
            case "capsule direction": capsule.direction = (int)value; Assert.Equal(1, capsule.direction); break;
            case "box size": box.size = new Vector3(1, value, 1); Assert.Equal(Vector3.One, box.size); break;
        }
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("is not valid; keeping"));
    }

    [Fact]
    public void A_collider_moved_to_a_non_finite_place_drops_out_of_contacts_with_a_log_line()
    {
        Log.Clear();
        f.Box("Zone", Vector3.Zero);
        var body = f.Sphere("Body", Vector3.Zero);
        f.Step();

        // A NaN position ends the contact with a normal exit, unlike switching the collider off,
        // which gives none. The collider is not lost: a finite position lets it enter again.
        body.transform.position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(ExitStep("Zone", "Body"), f.Step());
        Assert.True(Log.ContainsFragment("its volume is not finite"));
        body.transform.position = Vector3.Zero;
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
    }

    // ------------------------------------------------------------ exactness against an oracle

    /// <summary>
    /// Random pairs near contact, judged by an independent oracle: alternating projections find
    /// a common point (overlap) or a plane that separates both shapes' support points (apart).
    /// Pairs the oracle cannot settle within a hair of touching are left out.
    /// </summary>
    [Theory]
    [InlineData("Box", "Box")]
    [InlineData("Box", "Sphere")]
    [InlineData("Box", "Capsule")]
    [InlineData("Sphere", "Sphere")]
    [InlineData("Sphere", "Capsule")]
    [InlineData("Capsule", "Capsule")]
    [InlineData("Capsule", "Box")]
    public void Overlap_tests_agree_with_a_geometric_oracle(string first, string second)
    {
        var kindA = Enum.Parse<ShapeKind>(first);
        var kindB = Enum.Parse<ShapeKind>(second);
        // The fixed seed makes a failing trial number reproducible, and adding the kinds varies
        // the sequence between pairings.
        var rng = new Random(1234 + (int)kindA * 10 + (int)kindB);
        int settled = 0, overlapping = 0;
        const int Trials = 600;
        for (int i = 0; i < Trials; i++)
        {
            var a = RandomShape(rng, kindA, Vector3.Zero);
            var b = RandomShape(rng, kindB, RandomVector(rng, 1.4f));
            var verdict = ShapeOracle.Judge(a, b);
            // Null means too close to call, so the engine's answer is not checked; `settled`
            // counts what remains.
            if (verdict == null) continue;
            settled++;
            if (verdict == true) overlapping++;
            // Both argument orders are tested, since the overlap code may take a different path
            // for each.
            Assert.True(verdict == Overlap.Test(a, b), $"trial {i}: oracle says {verdict} for {Describe(a)} vs {Describe(b)}");
            Assert.True(verdict == Overlap.Test(b, a), $"trial {i} (swapped): oracle says {verdict}");
        }
        // The sample must exercise both answers, or it proves little.
        Assert.InRange(settled, Trials * 9 / 10, Trials);
        // With all 600 trials settled, between 120 and 480 must overlap. Changing the size or
        // offset ranges below can push the sample outside these limits even when the overlap code
        // is right.
        Assert.InRange(overlapping, settled / 5, settled * 4 / 5);
    }

    /// <summary>
    /// Draws come from the shared `rng` in a fixed order, so adding, removing or reordering one
    /// changes the later shapes of the run.
    /// </summary>
    static WorldShape RandomShape(Random rng, ShapeKind kind, Vector3 center)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                var half = new Vector3(Range(rng, 0.1f, 1.2f), Range(rng, 0.1f, 1.2f), Range(rng, 0.1f, 1.2f));
                return WorldShape.Box(center, RandomRotation(rng), half);
            case ShapeKind.Sphere:
                return WorldShape.Sphere(center, Range(rng, 0.1f, 1.0f));
            default:
                // Half the core segment, added to and taken from the centre, so the segment is up
                // to 2.4 long. Lengths near zero are allowed and make the capsule almost a sphere.
                var axis = Vector3.Transform(Vector3.UnitY, RandomRotation(rng)) * Range(rng, 0f, 1.2f);
                return WorldShape.Capsule(center - axis, center + axis, Range(rng, 0.05f, 0.8f));
        }
    }

    /// <summary>
    /// Only a unit quaternion is a pure rotation, so the four random components are normalised
    /// before use.
    /// </summary>
    static Quaternion RandomRotation(Random rng)
        => Quaternion.Normalize(new Quaternion(Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1)));

    static Vector3 RandomVector(Random rng, float reach) => new(Range(rng, -reach, reach), Range(rng, -reach, reach), Range(rng, -reach, reach));

    static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>
    /// The box's z axis is left out because it is perpendicular to the two that are printed.
    /// </summary>
    static string Describe(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => $"box c={s.Center} h={s.HalfExtents} x={s.AxisX} y={s.AxisY}",
        ShapeKind.Sphere => $"sphere c={s.Center} r={s.Radius}",
        _ => $"capsule {s.P0}..{s.P1} r={s.Radius}",
    };
}
