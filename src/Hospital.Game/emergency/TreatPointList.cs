namespace Vantor;

/// <summary>The emergency points of one room.</summary>
public class TreatPointList
{
    public List<TreatmentPoint> allTreatmentPoints = new();
}
