/*
 * Sorts enemies into two kinds; an unset value reads as Melee.
 */
namespace Vandrel;

public enum EnemyType
{
    Melee = 0,
    Throwable = 1,
}
