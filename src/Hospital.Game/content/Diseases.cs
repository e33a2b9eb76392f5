/*
 * Creates each disease once as a shared static object, then groups the same instances into one
 * out-patient pool and two emergency pools. Chair, Bed and Er build a treatment stage, and Opd or
 * Emergency wraps one or two stages into a disease. Static fields initialise in textual order, so
 * the pools must stay below the diseases they list, or they would hold nulls. A change to a
 * disease's fields is seen through its pool as well.
 */
using Vantor;
using static Vantor.TreatmentArea;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Content;

/// <summary>
/// The authored diseases. Out-patient diseases have one stage on a chair or a bed; emergency
/// diseases two, an emergency point and then a ward bed. Only the first disease is allowed before
/// step 4, so the very first patient (drawn from the pool of step 2) always has one.
/// </summary>
public static class Diseases
{
    /// <summary>Animator layers carrying the ill postures; every patient template has them.</summary>
    public const int FeverLayer = 1, StomachLayer = 2, InjuryLayer = 3;

    /// <summary>
    /// The number is the allowed index. Fever's 0 is the only out-patient index below 4, so raising
    /// it would leave the first patient without a disease to draw.
    /// </summary>
    public static readonly DieaseSO Fever = Opd("Fever", "disease_fever", 0, Bed(K.Capsule), FeverLayer, heat: true);
    public static readonly DieaseSO Dizziness = Opd("Dizziness", "disease_dizzy", 4, Chair(K.Capsule), StomachLayer, stars: true);
    public static readonly DieaseSO StomachBug = Opd("Stomach Bug", "disease_stomach", 10, Chair(K.Capsule, K.Capsule), StomachLayer, vomit: true);
    public static readonly DieaseSO Flu = Opd("Flu", "disease_flu", 27, Bed(K.Capsule, K.Capsule), FeverLayer, heat: true, vomit: true);
    public static readonly DieaseSO Cough = Opd("Cough", "disease_cough", 33, Chair(K.Syrup), StomachLayer);
    public static readonly DieaseSO Covid = Opd("Covid", "disease_covid", 33, Bed(K.Syrup, K.Capsule), FeverLayer, covid: true);
    public static readonly DieaseSO Sprain = Opd("Sprain", "disease_sprain", 40, Chair(K.Syrup, K.Capsule), InjuryLayer, tornCloth: true);

    /// <summary>
    /// Arguments follow the patient's path: the emergency point's medicines first, then the ward
    /// bed's. Index 0 here, and on Wound for the second room, gives each emergency pool one disease
    /// that waits for no step.
    /// </summary>
    public static readonly DieaseSO Fall = Emergency("Fall", "disease_fall", 0, Er(K.Injection), Bed(K.Capsule), tornCloth: true);
    public static readonly DieaseSO Cut = Emergency("Cut", "disease_cut", 52, Er(K.Bandage), Bed(K.Capsule), tornCloth: true);
    public static readonly DieaseSO Crash = Emergency("Crash", "disease_crash", 52, Er(K.Injection, K.Bandage), Bed(K.Syrup), stars: true);
    public static readonly DieaseSO Burn = Emergency("Burn", "disease_burn", 55, Er(K.BakedCapsule), Bed(K.Capsule), heat: true);
    public static readonly DieaseSO Poison = Emergency("Poison", "disease_poison", 59, Er(K.PurpleSyrup), Bed(K.Syrup), vomit: true);
    public static readonly DieaseSO HeartAttack = Emergency("Heart Attack", "disease_heart", 61, Er(K.CardiacPack), Bed(K.Capsule, K.Syrup));
    public static readonly DieaseSO Bite = Emergency("Bite", "disease_bite", 64, Er(K.BakedSyrup), Bed(K.Syrup), zombie: true);

    /// <summary>
    /// Room 2 has its own objects even where the treatment matches: Wound has the same stages as
    /// Cut, but index 0 instead of 52, so the two can be tuned apart.
    /// </summary>
    public static readonly DieaseSO Wound = Emergency("Wound", "disease_wound", 0, Er(K.Bandage), Bed(K.Capsule), tornCloth: true);
    public static readonly DieaseSO Overdose = Emergency("Overdose", "disease_overdose", 59, Er(K.PurpleSyrup, K.Injection), Bed(K.Syrup), vomit: true);
    public static readonly DieaseSO Arrest = Emergency("Arrest", "disease_arrest", 61, Er(K.CardiacPack), Bed(K.Capsule));
    public static readonly DieaseSO Outbreak = Emergency("Outbreak", "disease_outbreak", 64, Er(K.BakedSyrup), Bed(K.Capsule), zombie: true, covid: true);

    /// <summary>The out-patient pool, in authored order.</summary>
    public static readonly DieaseSO[] OutPatient = { Fever, Dizziness, StomachBug, Flu, Cough, Covid, Sprain };

    /// <summary>Emergency room 1's pool.</summary>
    public static readonly DieaseSO[] EmergencyRoom1 = { Fall, Cut, Crash, Burn, Poison, HeartAttack, Bite };

    /// <summary>Emergency room 2's pool (its stretchers come only once that room is open).</summary>
    public static readonly DieaseSO[] EmergencyRoom2 = { Wound, Overdose, Arrest, Outbreak };

    /// <summary>
    /// A quantity is written by repeating the medicine, as there is no count: Chair(K.Capsule,
    /// K.Capsule) makes a two-element array holding the same object twice.
    /// </summary>
    static TreatmentRequired Chair(params MedicineObjectSO[] m) => new(TreatOnChair, m);
    static TreatmentRequired Bed(params MedicineObjectSO[] m) => new(TreatOnBed, m);
    static TreatmentRequired Er(params MedicineObjectSO[] m) => new(TreatOnEmergency, m);

    /// <summary>
    /// The effect flags are independent and default to false, so a disease names just those it
    /// shows; Flu sets both heat and vomit. The posture layer is chosen per disease.
    /// </summary>
    static DieaseSO Opd(string name, string image, int allowed, TreatmentRequired stage, int layer,
        bool heat = false, bool vomit = false, bool stars = false, bool tornCloth = false, bool covid = false, bool zombie = false) => new()
    {
        nameOfDiease = name, dieaseImage = image, dieaeAllowdIndex = allowed, patientLayer = layer,
        treatmentRequired = new[] { stage },
        hasHeat = heat, hasVommit = vomit, hasStars = stars, hasTornCloth = tornCloth, hasCovid = covid, hasZombie = zombie,
    };

    /// <summary>
    /// Array order is treatment order: Crash takes an injection and a bandage at the point, then
    /// syrup on the bed. The layer is fixed to InjuryLayer, so another posture would need a new
    /// parameter here.
    /// </summary>
    static DieaseSO Emergency(string name, string image, int allowed, TreatmentRequired atPoint, TreatmentRequired onBed,
        bool heat = false, bool vomit = false, bool stars = false, bool tornCloth = false, bool covid = false, bool zombie = false) => new()
    {
        nameOfDiease = name, dieaseImage = image, dieaeAllowdIndex = allowed, patientLayer = InjuryLayer,
        treatmentRequired = new[] { atPoint, onBed },
        hasHeat = heat, hasVommit = vomit, hasStars = stars, hasTornCloth = tornCloth, hasCovid = covid, hasZombie = zombie,
    };
}
