using Hospital.Platform.Core;

namespace Norvik;

/// <summary>An empty component, the base of the "Pro" singletons.</summary>
public class ROL : Component { }
