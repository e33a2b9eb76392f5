/*
 * State of an unlockable, stored in its saved record.
 */
namespace Vantor;

public enum UnlockStatus
{
    Locked = 0,
    Unlocked = 1,
}
