namespace Vantor;

/// <summary>The icon the chair ward shows for one older medicine id.</summary>
public sealed class MedicineIcons
{
    public MedicineId medicineId;
    public string medicineSprite = "";
}
