/*
 * Phases of a duel; hits and shots count only during Fighting.
 */
namespace IdleDuel.Combat;

public enum FightState
{
    Empty = 0,
    Prepare = 1,
    Fighting = 2,
    FightWin = 3,
    Rewarding = 4,
    FightLose = 5,
    Reviving = 6,
    ChangingMap = 7,
}
