using Hospital.Platform.Rendering;

namespace Hospital.Game.Content;

/// <summary>How one patient character looks: the body's mesh and skin names the desktop draws, and its colours.</summary>
public sealed record PatientLook(
    string Name,
    string actualMesh,
    string hospitalMesh,
    string actualMat,
    string covidMat,
    string ZombieMat,
    Color skin,
    Color clothes);

/// <summary>The out-patient and emergency character looks; the spawners hand them out in turn.</summary>
public static class PatientLooks
{
    public const string HospitalGown = "patient_gown";
    public const string CovidSkin = "skin_covid";
    public const string ZombieSkin = "skin_zombie";

    public static readonly PatientLook Office = new("Office", "patient_office", HospitalGown, "skin_light", CovidSkin, ZombieSkin,
        Color.FromHex("#F1C7A5"), Color.FromHex("#3F6FB5"));

    public static readonly PatientLook Sporty = new("Sporty", "patient_sporty", HospitalGown, "skin_tan", CovidSkin, ZombieSkin,
        Color.FromHex("#C98E64"), Color.FromHex("#E0663A"));

    public static readonly PatientLook Elder = new("Elder", "patient_elder", HospitalGown, "skin_dark", CovidSkin, ZombieSkin,
        Color.FromHex("#8D5A3C"), Color.FromHex("#6D8B5E"));

    public static readonly PatientLook[] All = { Office, Sporty, Elder };
}
