using System;
using Map;

namespace Quorv.GameLogic;

/// <summary>How a dragon flies and fights. Times are seconds, angles degrees, and "Sqr" marks a squared length.</summary>
[Serializable]
public sealed class MapDragonTuning
{
    /// <summary>For a dragon that has no body.</summary>
    internal static readonly MapDragonTuning Default = new();

    // Its place beside the fleet.
    public float sideOffset;
    public float backOffset = 1;
    public float flyHeight = 1;

    public float followSmoothTime = 0.5f;
    public float followArriveSqr = 0.04f;
    public float followSettleSpeedSqr = 0.09f;

    // Up to 15 these are quarter turns a second, and above that degrees a second.
    public float followTurnMoving = 2;
    public float followTurnSettle = 10;

    public float followLookAtMinSqr = 0.04f;
    public float followNoTurnSqr = 1;
    public float followNoTurnAlignDeg = 5;

    // The animator's speeds, and the rates at which one gives way to another.
    public float flySpeedMove = 1;
    public float flySpeedTurn = 1;
    public float flySpeedIdle = 1;
    public float flyMoveEnter = 0.15f;
    public float flyMoveExit = 0.08f;
    public float flyTurnEnterDeg = 8;
    public float flyTurnExitDeg = 4;

    /// <summary>An attack ends after this long at speed 1, whatever the animator does.</summary>
    public float attackClipWatchdog = 2.5f;
    public float attackSpeed = 1;
    public float combatRoundMax = 3;

    // The pause between rounds, which is kept from 2 to 4.
    public float fireIntervalMin = 2;
    public float fireIntervalMax = 4;
    public float fireMinDistance = 1;
    public float fireMaxDistance = 30;

    /// <summary>How long it waits for a fleet that has gone.</summary>
    public float hostLostWait = 1.5f;

    /// <summary>How long it waits for a fleet that it has been promised to.</summary>
    public float pendingWait = 8;
    public float arriveHomeSqr = 4;

    // It is shown from the near level up to, but not at, the icons' level.
    public LodLevel queueLodNearMin = LodLevel.Level2;
    public LodLevel queueIconLodMin = LodLevel.Level5;

    internal float AttackSpeed => OrIfUnset(attackSpeed, Default.attackSpeed);
    internal float CombatRoundMax => OrIfUnset(combatRoundMax, Default.combatRoundMax);
    internal float ShortestShot => fireMinDistance > 0 ? fireMinDistance : Default.fireMinDistance;
    internal float LongestShot => Math.Max(OrIfUnset(fireMaxDistance, Default.fireMaxDistance), ShortestShot);

    private static float OrIfUnset(float value, float usual) => value > 0.01f ? value : usual;
}
