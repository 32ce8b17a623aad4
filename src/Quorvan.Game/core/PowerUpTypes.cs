namespace Quorvan.Game.Core;

/// <summary>The run's power-ups; the names are written into analytics and ad placements as spelled.</summary>
public enum PowerUpTypes
{
    piercingShot = 0,
    bouncingShot = 1,
    multipleShot = 2,
    freezingShot = 3,
    burningShot = 4,
    electricShot = 5,
    poisonShot = 6,
    freezingDeath = 7,
    burningDeath = 8,
    electricDeath = 9,
    poisonDeath = 10,
    bulletDeath = 11,
    vampireShot = 12,
    criticalShot = 13,
    splitShot = 14,
    slowDebuff = 15,
    instakillShot = 16,
    attackBoost = 17,
    fireRateBoost = 18,
    healthBoost = 19,
    boxesBoost = 20,
    tokenBoost = 21,
    berserkerAttack = 22,
    berserkerSpeed = 23,
}
