/*
 * Checks which diseases the pool allows at a flow index and which of them a pick may return.
 * UpdateDieaseBasedOnIndex builds the allowed list and its chair and bed lists from allDieases,
 * and GetDiease then picks from them according to the index and the free chairs. The tests
 * therefore set allDieases first, update next and pick last. The closing test checks the authored
 * disease data against what the clinic's steps rely on.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class DiseasePoolTests
{
    /// <summary>
    /// Builds a disease with a single capsule stage. The default allowed index of 0 lets it in at
    /// every index used here.
    /// </summary>
    static DieaseSO D(string name, TreatmentArea area, int allowed = 0)
        => new() { nameOfDiease = name, dieaeAllowdIndex = allowed, treatmentRequired = new[] { new TreatmentRequired(area, MedicineKinds.Capsule) } };

    static readonly DieaseSO ChairA = D("chairA", TreatmentArea.TreatOnChair);
    static readonly DieaseSO BedA = D("bedA", TreatmentArea.TreatOnBed);
    static readonly DieaseSO BedB = D("bedB", TreatmentArea.TreatOnBed);
    /// <summary>
    /// Enters the pool at index 50, so it can test both a late arrival and, at a lower index, an
    /// empty pool.
    /// </summary>
    static readonly DieaseSO ChairLate = D("chairLate", TreatmentArea.TreatOnChair, 50);

    /// <summary>Every candidate the pick can return, found by forcing each index in turn.</summary>
    static List<string> PickableNames(OpdDieaseManager pool, int max = 8)
    {
        var names = new List<string>();
        // Eight tries exceed the four diseases that the largest case can offer, so no candidate is
        // missed; repeats are dropped below.
        for (int i = 0; i < max; i++)
        {
            RandomSource.Shared.ForceNext(i);
            var d = pool.GetDiease();
            if (!names.Contains(d.nameOfDiease)) names.Add(d.nameOfDiease);
        }
        return names;
    }

    /// <summary>
    /// Index 49 picks from the whole list even with a free chair. At 50 without a chair, one bed
    /// disease is too few to steer to and the whole list stays, while two narrow the pick to beds.
    /// At 50 with a free chair only chair diseases remain, including the one whose allowed index
    /// equals 50.
    /// </summary>
    public static TheoryData<int, bool, string[], string[]> Steering => new()
    {
        // index, free chair, authored, expected candidates
        { 49, true, new[] { "chairA", "bedA", "bedB" }, new[] { "chairA", "bedA", "bedB" } },
        { 50, false, new[] { "chairA", "bedA" }, new[] { "chairA", "bedA" } },
        { 50, false, new[] { "chairA", "bedA", "bedB" }, new[] { "bedA", "bedB" } },
        { 50, true, new[] { "chairA", "bedA", "bedB", "chairLate" }, new[] { "chairA", "chairLate" } },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void PickIsSteeredToFreeAreasFromIndexFifty(int index, bool freeChair, string[] authored, string[] expected)
    {
        using var f = new ClinicFixture(index);
        var all = new[] { ChairA, BedA, BedB, ChairLate };
        f.Pool.allDieases = Array.FindAll(all, d => Array.IndexOf(authored, d.nameOfDiease) >= 0);
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(6f, 0f, 0f));
        f.Step();
        // Reserving the single chair is what makes the clinic count as having none free.
        if (!freeChair) chair.isReserved = true;
        f.Pool.UpdateDieaseBasedOnIndex(index);

        // Both sides are sorted because the order in which forced picks turn up is not part of the
        // rule.
        Assert.Equal(expected.OrderBy(s => s), PickableNames(f.Pool).OrderBy(s => s));
    }

    [Fact]
    public void AllowedListsKeepAuthoredOrderAndIncludeTheEqualIndex()
    {
        using var f = new ClinicFixture();
        // The two indexes straddle the update at 27: 27 is let in because equality counts, and 28
        // is left out.
        var late = D("late", TreatmentArea.TreatOnBed, 27);
        var later = D("later", TreatmentArea.TreatOnChair, 28);
        f.Pool.allDieases = new[] { BedA, ChairA, late, later, BedB };
        f.Pool.UpdateDieaseBasedOnIndex(27);

        Assert.Equal(new[] { BedA, ChairA, late, BedB }, f.Pool.allowedDieases);
        Assert.Equal(new[] { ChairA }, f.Pool.allowedChairDieases);
        Assert.Equal(new[] { BedA, late, BedB }, f.Pool.allowedBedDieases);
        Assert.Equal(27, f.Pool.CurrentIndex);
    }

    [Fact]
    public void EmptySteeredListFallsBackAndAnEmptyPoolLetsNobodyIn()
    {
        using var f = new ClinicFixture(55);
        f.Pool.allDieases = new[] { BedA, BedB };
        // The free chair asks for a chair disease, but the pool holds only beds, so the pick has
        // to fall back to the whole allowed list.
        f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(6f, 0f, 0f));
        f.Step();
        f.Pool.UpdateDieaseBasedOnIndex(55);
        Assert.NotNull(f.Pool.GetDiease());

        // The one disease needs index 50 and the pool is updated at 10, so the allowed list is
        // empty. The spawn call then brings in nobody and logs the reason.
        f.Pool.allDieases = new[] { ChairLate };
        f.Pool.UpdateDieaseBasedOnIndex(10);
        f.AddWaitingSpots(3);
        f.AddSpawner();
        f.Step();
        f.Spawner.SpawnPatient();
        Assert.Null(f.World.FindObjectOfType<UnitPatient>());
        Assert.True(Log.ContainsFragment("No out-patient disease is allowed at index 10"));
    }

    [Fact]
    public void AuthoredDiseasesKeepTheRulesTheRoadNeeds()
    {
        foreach (var d in Diseases.OutPatient)
        {
            Assert.Equal(1, d.StageCount);
            Assert.NotEqual(TreatmentArea.TreatOnEmergency, d.FirstArea);
            Assert.NotEmpty(d.StageMedicines(0));
        }
        foreach (var d in Diseases.EmergencyRoom1.Concat(Diseases.EmergencyRoom2))
        {
            // The order of stages matters as well as their number: the emergency point comes first
            // and a bed second.
            Assert.Equal(2, d.StageCount);
            Assert.Equal(TreatmentArea.TreatOnEmergency, d.treatmentRequired[0].treatmentArea);
            Assert.Equal(TreatmentArea.TreatOnBed, d.treatmentRequired[1].treatmentArea);
        }
        // The first patient draws from the pool of step 2; every disease it can get needs only capsules.
        var early = Diseases.OutPatient.Where(d => d.dieaeAllowdIndex <= 3).ToList();
        // Checked separately because Assert.All passes on an empty list.
        Assert.NotEmpty(early);
        Assert.All(early, d => Assert.All(d.StageMedicines(0), k => Assert.Same(MedicineKinds.Capsule, k)));
        // From the steering index a free chair restricts the pick to chair diseases: there must be some.
        Assert.True(Diseases.OutPatient.Count(d => d.dieaeAllowdIndex <= 50 && d.FirstArea == TreatmentArea.TreatOnBed) >= 2);
        Assert.Contains(Diseases.OutPatient, d => d.dieaeAllowdIndex <= 50 && d.FirstArea == TreatmentArea.TreatOnChair);
        // The tutorial stretchers need only injections.
        Assert.All(Diseases.EmergencyRoom1.Where(d => d.dieaeAllowdIndex <= 51), d => Assert.Equal(new[] { MedicineKinds.Injection }, d.StageMedicines(0)));
    }
}
