using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Chair ward (the older patient flow). A placeholder the ward's scene carries beside its
/// <see cref="MainSpawner"/>, which does the spawning; this component does nothing.
/// </summary>
public class PatientSpawner : Component
{
}
