/*
 * Checks how long a treatment point's rack stays lit after medicine is handed over. A seated
 * patient needing three capsules is visited twice through the fixture, and the rack is read as
 * simulated time is stepped past each visit's turn-off.
 */
using System.Numerics;
using Hospital.Game.Content;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Patients;

public class RackHighlightTests
{
    static readonly Vector3 ChairAt = new(6f, 0f, 0f);

    [Fact]
    public void EachVisitRestartsTheOneSecondHighlight_AnEarlierVisitsTurnOffIsCancelled()
    {
        using var f = new ClinicFixture();
        var point = f.AddPoint(TreatmentArea.TreatOnChair, ChairAt);
        f.Step();
        var disease = new DieaseSO
        {
            nameOfDiease = "three capsules",
            dieaseImage = "img",
            treatmentRequired = new[] { new TreatmentRequired(TreatmentArea.TreatOnChair, new[] { K.Capsule, K.Capsule, K.Capsule }) },
        };
        var p = f.PatientOn(point, disease);
        Assert.True(f.StepUntil(() => point.isOccupied, 10f));

        f.Give(K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.True(point.rack.IsHighlighted);
        Assert.Equal(2, p.requiredMedicine.Length);

        // Leaving puts the rack out well before its second is up, so the second visit must light
        // it again.
        f.MovePlayerTo(ClinicFixture.Away);
        f.StepSeconds(0.3f);
        Assert.False(point.rack.IsHighlighted);
        f.Give(K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.StepSeconds(0.3f);
        Assert.True(point.rack.IsHighlighted);
        Assert.Single(p.requiredMedicine);

        // 1.2 s after the first visit, 0.6 s after the second: only the second's turn-off counts.
        f.StepSeconds(0.6f);
        Assert.True(point.rack.IsHighlighted);
        // About 1.4 s after the second entry, so that visit's own turn-off has run.
        f.StepSeconds(0.5f);
        Assert.False(point.rack.IsHighlighted);
    }
}
