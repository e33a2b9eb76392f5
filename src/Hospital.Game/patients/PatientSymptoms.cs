using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// How a patient looks ill: the symptom flags copied from its disease, the effects and body
/// looks they switch on, the vomiting bursts, and the hospital and own looks worn after a stage
/// and on the cure. The effects themselves are the patient's scene parts.
/// </summary>
public sealed class PatientSymptoms
{
    readonly UnitPatient p;

    public PatientSymptoms(UnitPatient patient) => p = patient;

    public void CopyFrom(DieaseSO disease)
    {
        p.headStarsActive = disease.hasStars;
        p.vommitActive = disease.hasVommit;
        p.heatParticlesActive = disease.hasHeat;
        p.tornCloth = disease.hasTornCloth;
        p.isCovid = disease.hasCovid;
        p.isZombie = disease.hasZombie;
    }

    public void Show()
    {
        if (p.headStarsActive) p.headStars.OrNull()?.SetActive(true);
        if (p.vommitActive) p.vommiting.OrNull()?.Play();
        if (p.heatParticlesActive)
        {
            p.heatParticles.OrNull()?.SetActive(true);
            p.redSpots.OrNull()?.SetActive(true);
        }
        if (p.tornCloth) p.tornedClothObj.OrNull()?.SetActive(true);
        if (p.isCovid) SetMaterial(p.covidMat);
        if (p.isZombie) SetMaterial(p.ZombieMat);
    }

    /// <summary>One burst every <see cref="UnitPatient.VomitEvery"/> seconds until the cure.</summary>
    public void TickVomiting()
    {
        if (p.iscurred || !p.vommitActive) return;
        p.playVomitAfter -= Time.deltaTime;
        if (p.playVomitAfter > 0f) return;
        p.vommiting.OrNull()?.Play();
        p.playVomitAfter = UnitPatient.VomitEvery;
    }

    public void TurnOffAllParticles()
    {
        p.heatParticles.OrNull()?.SetActive(false);
        p.redSpots.OrNull()?.SetActive(false);
        p.vommiting.OrNull()?.gameObject.SetActive(false);
        p.headStars.OrNull()?.SetActive(false);
    }

    /// <summary>After a stage other than the last: hospital clothes, a bandage over torn ones, own skin.</summary>
    public void WearHospitalLook()
    {
        p.emoji.OrNull()?.SetActive(true);
        SetMesh(p.hospitalMesh);
        if (p.tornedClothObj != null && p.tornCloth)
        {
            p.tornedClothObj.SetActive(false);
            p.bandage.OrNull()?.SetActive(true);
        }
        if (p.isCovid || p.isZombie) SetMaterial(p.actualMat);
    }

    /// <summary>On the cure: own clothes again, bandage off, happy.</summary>
    public void WearOwnLook()
    {
        if (p._renderer != null) SetMesh(p.actualMesh);
        if (p.tornCloth) p.bandage.OrNull()?.SetActive(false);
        p.emoji.OrNull()?.SetActive(true);
    }

    /// <summary>Back to a healthy look with no symptoms, as a new copy of the template starts.</summary>
    public void Clear()
    {
        TurnOffAllParticles();
        // The vomiting effect's object starts shown, ready to play.
        p.vommiting.OrNull()?.gameObject.SetActive(true);
        p.vommiting.OrNull()?.Stop();
        p.tornedClothObj.OrNull()?.SetActive(false);
        p.bandage.OrNull()?.SetActive(false);
        p.emoji.OrNull()?.SetActive(false);
        SetMesh(p.actualMesh);
        SetMaterial(p.actualMat);
        p.headStarsActive = p.vommitActive = p.heatParticlesActive = p.tornCloth = p.isCovid = p.isZombie = false;
        p.playVomitAfter = UnitPatient.VomitEvery;
    }

    void SetMaterial(string material)
    {
        if (p._renderer != null) p._renderer.material = material ?? "";
    }

    void SetMesh(string mesh)
    {
        if (p._renderer != null) p._renderer.mesh = mesh ?? "";
    }
}
