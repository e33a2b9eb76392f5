namespace Vantor;

/// <summary>A free emergency point and the index of its room; no point means none is free.</summary>
public readonly record struct EmptySpot(TreatmentPoint point, int index);
