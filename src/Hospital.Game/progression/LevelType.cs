/*
 * Selects player level, star level or both, with fixed numeric values.
 */
namespace Vantor;

public enum LevelType
{
    PlayerLevel = 0,
    StarLevel = 1,
    Both = 2,
}
