using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>The chair ward's disease table and the icons of its medicines.</summary>
public sealed class DieaseData
{
    public List<Diease> allDieases = new();
    public MedicineIcons[] allMedicineIcons = Array.Empty<MedicineIcons>();

    /// <summary>A random disease of that level, any of them alike; null when the table has none.</summary>
    public Diease GetRandomDieaseByLevelNo(int levelNo)
    {
        int count = 0;
        foreach (var d in allDieases) if (d != null && d.levelNo == levelNo) count++;
        if (count == 0) return null;
        int pick = RandomSource.Next(0, count);
        foreach (var d in allDieases)
        {
            if (d == null || d.levelNo != levelNo) continue;
            if (pick-- == 0) return d;
        }
        return null;
    }

    /// <summary>The sprite of the first icon entry for <paramref name="medId"/>; "" when the table has none.</summary>
    public string GetMedicineIconByID(MedicineId medId)
    {
        foreach (var icon in allMedicineIcons)
            if (icon != null && icon.medicineId == medId) return icon.medicineSprite;
        return "";
    }
}
