using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The early tutorial phase; kept for its saved-key name, nothing reads it.</summary>
public class TutorialController : Component
{
    public const string tutorialState = "tutorialState";

    public enum Tutorial
    {
        CarTutorial = 0,
        UnlockMainDoorTutorial = 1,
        UnboxClinicBoxes = 2,
    }

    public Tutorial state;

    public void InitGame() => state = Tutorial.UnlockMainDoorTutorial;
}
