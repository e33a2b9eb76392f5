using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Something the guide path can lead the player to.</summary>
public interface IHasPath
{
    bool HasPathToShow();
    Transform GetPathPosition();
    bool CanShowPath();
    string name();
}
