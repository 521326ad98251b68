/*
 * Carries out orders to sail to a point or to chase a unit. An order sets the stage, raises
 * PathVer and finds a path into LinePts; Tick then turns the time since NowMoveTime into a length
 * and walks it from corner to corner. A chase aims and finds its path again on each tick that it
 * is out of reach. Arrive ends either kind by bringing FinishPathVer level with PathVer, after
 * which Tick does nothing until the next order.
 */
using System;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;
using Rorurad.Zorazav.PVE.Component;

/// <summary>Moves a unit along its path. Movement is the client's own affair: the server only hears of positions.</summary>
public static class IPVEMoveComponentHelper
{
    /// <summary>How a unit is moving.</summary>
    public enum MoveStage
    {
        Move,

        /// <summary>It stands still.</summary>
        Arrive,

        /// <summary>It chases another unit.</summary>
        Attack,
    }

    /// <summary>
    /// Leaves the unit standing with no order open, as both counters are equal. PathIdx means
    /// nothing until a path is found, and the empty LinePts already counts as a path at its end.
    /// </summary>
    public static void Init(IPVEMoveComponent owner)
    {
        (owner.MoveStage, owner.PathVer, owner.FinishPathVer) = (MoveStage.Arrive, 0, 0);
        (owner.CachePos, owner.PathIdx) = (null, -1);
        owner.LinePts.Clear();

        var row = PveTables.Conduct(owner.CfgId);
        // A unit without a row gets both this flag and the next.
        owner.OmitRangeAttack = row is null or { attack_model: 1 };
        owner.AttackAndMove = row is null or { type: 1 };
    }

    public static void StartMove(this IPVEMoveComponent owner, PVEMoveMsg moveMsg) =>
        owner.StartMoveSimple(
            moveMsg.TargetPos ?? throw new ArgumentException("The order has no destination.", nameof(moveMsg))
        );

    public static void StartMoveSimple(this IPVEMoveComponent owner, Vector3 pos)
    {
        // Set before Start, which finds the path to it at once.
        owner.TargetPos = pos;
        Start(owner, MoveStage.Move);
    }

    public static void StartChase(this IPVEMoveComponent owner, PVEChaseMsg? chaseMsg)
    {
        // An order that cannot be followed leaves the present movement as it was.
        if (chaseMsg is null || owner.Root?.RootContainer?.PVETimeManager is null)
            return;

        // Start looks the quarry up by this key to aim the first path, so it has to be set by
        // then.
        owner.MoveTargetSceneObjectKey = chaseMsg.SceneObjectKey;
        owner.SetMoving(true);
        Start(owner, MoveStage.Attack);
    }

    public static void CancelMove(this IPVEMoveComponent owner)
    {
        // A unit that already stands is left alone, so that Arrive's effects are not played again.
        if (!owner.IsMoveArrive())
            owner.Arrive();
    }

    /// <summary>
    /// Does not look at the stage, so it also ends a plain move.
    /// </summary>
    public static void CancelChase(this IPVEMoveComponent owner) => owner.Arrive();

    public static bool IsMoveArrive(this IPVEMoveComponent owner) => owner.MoveStage == MoveStage.Arrive;

    /// <summary>
    /// PathIdx is the last point reached: with four points the path ends at index 3.
    /// </summary>
    public static bool CheckPathEnd(this IPVEMoveComponent owner) =>
        owner.LinePts.Count == 0 || owner.PathIdx >= owner.LinePts.Count - 1;

    public static bool CheckArriveTarget(this IPVEMoveComponent owner) =>
        Vector3.Distance(owner.TargetPos, owner.RealPos) < PVEGlobalSetting.ArriveDist;

    public static float GetSafeRange(IPVEBaseComponent self, IPVEBaseComponent other) => self.Radius + other.Radius;

    /// <summary>Aims a chase at the near side of its quarry.</summary>
    /// <param name="reTry">Whether to find a new path as well.</param>
    public static void ReFindPath(this IPVEMoveComponent owner, bool reTry)
    {
        // A plain move keeps its destination, and so does a chase whose quarry is gone.
        if (owner.MoveStage == MoveStage.Attack && QuarryOf(owner) is { } quarry)
            owner.TargetPos = IPVEPathRendererComponentHelper.GetPathStartPoint(
                quarry.RealPos,
                owner.RealPos,
                quarry.ViewRadius
            );

        // Index 0 is the start itself, so the first leg leads to point 1. When the agent finds no
        // path, the list is left empty and CheckPathEnd reports the end.
        if (reTry && (owner as IAwatarPathFinder).FindPath(owner.RealPos, owner.TargetPos, owner.LinePts) > 0)
            (owner.PathIdx, owner.CachePos) = (0, owner.TargetPos.XZ);
    }

    /// <summary>The step is measured on the battle's clock, whatever time is given.</summary>
    public static void Tick(IPVEMoveComponent owner, float time)
    {
        // The lock is tested last because HandleLockPhase also moves NowMoveTime on, which is only
        // wanted for a living unit with an order open.
        if (
            !owner.IsAlive
            || owner.FinishPathVer >= owner.PathVer
            || owner.IsMoveArrive()
            || owner.HandleLockPhase(out var setRot)
        )
            return;

        if (owner.MoveStage == MoveStage.Attack)
            Chase(owner, setRot);
        else if (owner.CheckPathEnd() || owner.CheckArriveTarget())
            owner.Arrive();
        else
            Walk(owner, TakeStep(owner), setRot);
    }

    /// <param name="setRot">Whether the unit may face the way that it goes, and need not face its target.</param>
    /// <returns>Whether a fight keeps it where it is.</returns>
    public static bool HandleLockPhase(this IPVEMoveComponent owner, out bool setRot)
    {
        // A unit that has no round attack counts as not locked.
        setRot = owner is not IPVERoundAttackComponent { IsLocking: true };
        if (setRot)
            return false;

        // Time spent fighting is not made up afterwards.
        owner.NowMoveTime = owner.Clock.GetNowTime();
        return !owner.AttackAndMove;
    }

    /// <summary>
    /// Expects a direction of length 1 or zero, since it is multiplied by the length. With a length
    /// of 0 it only brings the model, facing and path line up to date.
    /// </summary>
    public static void Move(this IPVEMoveComponent owner, Vector2 dir, float length, bool setRot)
    {
        owner.MoveSimple(dir, length);
        if (setRot && dir != Vector2.Zero)
            owner.Face(dir);

        owner.SyncPosition();
        owner.SetMoving(true);
        owner.UpdateOrShowPath();
        (owner as PVESceneAwatar)?.PlayMoveWaterEffect();
    }

    /// <summary>Moves the unit but not its model.</summary>
    public static void MoveSimple(this IPVEMoveComponent owner, Vector2 dir, float length) =>
        owner.SetPosition(owner.LogicPos + dir * length);

    /// <summary>
    /// Closes the order: with PathVer at 3, FinishPathVer becomes 3, and the next order's 4 sets
    /// Tick to work again.
    /// </summary>
    public static void Arrive(this IPVEMoveComponent? owner)
    {
        if (owner is null)
            return;

        (owner.MoveStage, owner.FinishPathVer) = (MoveStage.Arrive, owner.PathVer);
        owner.SetMoving(false);
        owner.OnTroopUIStatusChange();
        owner.HidePathRenderer();
        (owner as PVESceneAwatar)?.PlayIdlWaterEffect();
    }

    private static PVESceneAwatar? QuarryOf(IPVEMoveComponent owner) =>
        owner.Root!.GetAvatar(owner.MoveTargetSceneObjectKey);

    private static void Start(IPVEMoveComponent owner, MoveStage stage)
    {
        owner.MoveStage = stage;
        owner.PathVer++;
        // Both times start from now, so that the time spent standing is not sailed in the first
        // step.
        owner.StartMoveTime = owner.NowMoveTime = owner.Clock.GetNowTime();
        owner.OnTroopUIStatusChange();
        // Comes after the stage is set, as only the Attack stage aims at a quarry.
        owner.ReFindPath(reTry: true);
    }

    private static void Chase(IPVEMoveComponent owner, bool setRot)
    {
        if (QuarryOf(owner) is not { } quarry)
        {
            owner.Arrive();
            return;
        }

        // Close enough to stop, but the order stays open, so the chase resumes if the quarry sails
        // off. With radii of 2 and 3, hulls touch below 5.
        if (
            owner.DistanceTo(quarry)
            < (owner.OmitRangeAttack ? PVEGlobalSetting.ArriveDist : GetSafeRange(quarry, owner))
        )
            return;

        // The quarry may have moved, so the old path is replaced and PathIdx goes back to 0.
        owner.ReFindPath(reTry: true);
        if (owner.CheckPathEnd())
            owner.Arrive();
        else if (TakeStep(owner) is > 0 and var length)
            Walk(owner, length, setRot);
    }

    /// <returns>How far the unit has sailed since it was last moved.</returns>
    private static float TakeStep(IPVEMoveComponent owner)
    {
        (var last, owner.NowMoveTime) = (owner.NowMoveTime, owner.Clock.GetNowTime());
        // A gap of 0.5 at scale 2 and speed 3 gives a length of 3.
        return (owner.NowMoveTime - last) * Time.Scale * owner.UnitsPerSecond;
    }

    /// <summary>Passes as many corners as the length allows, and faces along the leg on which it ends.</summary>
    private static void Walk(IPVEMoveComponent owner, float length, bool setRot)
    {
        Vector2 heading;
        do
        {
            // Measured from where the unit is now, not from the last corner, so a leg partly
            // sailed counts only for its rest. The next point must exist, which callers check with
            // CheckPathEnd.
            var leg = owner.LinePts[owner.PathIdx + 1].XZ - owner.LogicPos;
            var distance = leg.Length();
            heading = leg.Normalized;
            if (distance > length)
            {
                owner.Move(heading, length, setRot);
                return;
            }

            // Only the logical position passes the corner; the model follows once, in the final
            // Move. A length of 5 over legs of 2 and 4 passes the first corner and goes 3 along
            // the second leg.
            owner.MoveSimple(heading, distance);
            owner.PathIdx++;
            length -= distance;
        } while (length > 0 && !owner.CheckPathEnd());

        owner.Move(heading, length: 0, setRot);
        // Has to follow Move, which marks the unit as moving again. A chase is not ended here; its
        // next tick decides.
        if (owner.MoveStage == MoveStage.Move && owner.CheckPathEnd())
            owner.Arrive();
    }
}
