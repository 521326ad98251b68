/*
 * Turns byte buffers from the scripts into changes to map objects. The Init methods register each
 * record's size and handler under one name; a handler then passes its buffer to the matching
 * Process method, which views the bytes as records, finds the object by the key in the first one,
 * applies the update and returns the buffer to the pool. Tiers and paths are copied into static
 * storage that later buffers overwrite, so Process calls must not overlap.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GameEngine.FFI;
using Quorv.GameLogic.LuaStruct;
using Quorv.Platform;
using static Quorv.GameLogic.SceneObjectHelper;

namespace Quorv.GameLogic.FFI;

/// <summary>Reads the most frequent updates of the map, which the scripts send as packed records in pooled buffers.</summary>
public static partial class FFIProcessor
{
    /// <summary>
    /// Each name keys both the pool's record size and the handler, so the scripts have to use
    /// exactly these strings.
    /// </summary>
    public const string TroopQueueBaseDataFFI_ = "TroopQueueBaseDataFFI";
    public const string TroopTierDataFFI_ = "TroopTierDataFFI";
    public const string MovablePathPointFFI_ = "MovablePathPointFFI";

    private const int WarmTierBuffers = 30;
    private const int WarmPathBuffers = 20;

    // What the last buffers held: each is read before the next comes.
    private static TierStruct[] _tiersRead = new TierStruct[4];
    /// <summary>
    /// Every path goes out in this same list, so a receiver that keeps points has to copy them
    /// before the next path clears it.
    /// </summary>
    private static readonly List<Vector2> _pathRead = new(16);

    public static void InitFFIHandlers()
    {
        InitTroopHandlers();
        InitMovableHandlers();
    }

    public static void InitTroopHandlers()
    {
        // The size is registered before the warm-up, which names the type only by its string.
        Register<TroopQueueBaseDataFFI>(TroopQueueBaseDataFFI_, new TroopQueueBaseDataHandler());
        Register<TroopTierDataFFI>(TroopTierDataFFI_, new TroopTierDataHandler());
        FFIDataPool.Warmup(TroopTierDataFFI_, WarmTierBuffers);
    }

    public static void InitMovableHandlers()
    {
        Register<MovablePathPointFFI>(MovablePathPointFFI_, new MovablePathPointHandler());
        FFIDataPool.Warmup(MovablePathPointFFI_, WarmPathBuffers);
    }

    public static void ProcessTroopQueueBaseDataFFI(FFIDataBuffer buffer)
    {
        // Only the first record counts. An empty buffer, an unknown object or a centre off the map
        // changes nothing.
        if (
            Records<TroopQueueBaseDataFFI>(buffer) is [var data, ..]
            && Find(data.uid, data.entityType, data.queueId) is { } obj
            && IsOnMap(obj, "state", data.centerPosX, data.centerPosY)
        )
            ApplyBaseData(obj, data);

        // Reached for dropped updates too, so that their buffers also go back.
        FFIDataPool.Return(buffer);
    }

    public static void ProcessTroopTierDataFFI(FFIDataBuffer buffer)
    {
        var tiers = Records<TroopTierDataFFI>(buffer);
        // The hit points and the key come from the first record; the later ones add only their
        // tier and number.
        if (
            tiers is [var first, ..]
            && Find(first.uid, first.entityType, first.queueId) is IHealthComponent and SceneObject obj
        )
        {
            SetHealth(obj, ReadTiers(tiers), first.hp);
            if (obj is IFormationMainMover { UseFormation: true } leader)
                RefreshFormation(leader, obj.InLogicView);
        }

        // The records are a view of this buffer's bytes, so nothing may read them after this.
        FFIDataPool.Return(buffer);
    }

    public static void ProcessMovablePathPointFFI(FFIDataBuffer buffer)
    {
        var points = Records<MovablePathPointFFI>(buffer);
        // An unknown object does not stop the path: it is passed on with null. A zero in any part
        // of the key does.
        if (
            points is [{ uid: not 0, entityType: not 0, queueId: not 0 } first, ..]
            && Find(first.uid, first.entityType, first.queueId) is var obj
            && (obj is null || IsPathOnMap(obj, points))
        )
            UpdateMovableComponent(obj, ReadPath(points));

        FFIDataPool.Return(buffer);
    }

    private static void Register<T>(string dataType, IFFIDataHandler handler)
        where T : struct
    {
        FFIDataPool.RegisterType(dataType, Unsafe.SizeOf<T>(), preallocate: true);
        FFIDataHandlerRegistry.Register(dataType, handler);
    }

    /// <summary>
    /// Length counts bytes. A tier record packs into 32, so 96 bytes give three records, and a
    /// trailing incomplete one is cut off.
    /// </summary>
    private static ReadOnlySpan<T> Records<T>(FFIDataBuffer buffer)
        where T : struct => MemoryMarshal.Cast<byte, T>(buffer.GetDataArray().AsSpan(0, buffer.Length));

    private static void ApplyBaseData(SceneObject obj, in TroopQueueBaseDataFFI data)
    {
        obj.Diameter = data.displaySize;
        UpdateCamRectShowSection(obj, new Vector2Int(data.showSectionX, data.showSectionY));

        // Coming to a stop aligns the view by itself.
        var mover = obj as IMoveableComponent;
        // Asked before ApplyMoveType, while the mover can still be compared with the incoming move
        // type.
        var settles = IMoveableComponentHelper.IsSettleMoveTypeTransition(mover, data.moveType);
        SetCenter(obj, data.centerPosX, data.centerPosY, skipAlign: settles);
        SetFogDetection(obj, data.autoDetectFogWidth, data.autoDetectTime);
        if (obj is IFormationMainMover leader)
            ApplyFormation(leader, data.useFormation == 1, data.troopSkinId);

        IMoveableComponentHelper.ApplyMoveType(mover, data.moveType, new Vector2(data.centerPosX, data.centerPosY));
        SetBattleMoveType(obj, data.moveType);
        obj.Relation = data.relation;
        SetForceClose(obj, data.closeRender == 1);
        // Zero leaves the former id in place.
        if (data.extendId != 0)
            obj.ExtendId = data.extendId;

        SetScale(obj, data.customScale);
    }

    private static void ApplyFormation(IFormationMainMover leader, bool useFormation, int skin)
    {
        (leader.UseFormation, leader.TroopSkinId) = (useFormation, skin);
        // Runs after the flag and skin are set, so the refresh sees the new values.
        if (useFormation)
            RefreshFormation(leader, inView: true);
    }

    /// <summary>Empty when no tier has a ship: such a buffer only carries the hit points. The tiers are read into
    /// room that the next buffer uses again.</summary>
    private static ReadOnlySpan<TierStruct> ReadTiers(ReadOnlySpan<TroopTierDataFFI> records)
    {
        // Grows only: five records replace the initial four entries, and three later ones use just
        // the first three.
        if (_tiersRead.Length < records.Length)
            _tiersRead = new TierStruct[records.Length];

        var tiers = _tiersRead.AsSpan(0, records.Length);
        var hasShips = false;
        for (var i = 0; i < tiers.Length; i++)
        {
            tiers[i] = new TierStruct { tier = records[i].tier, number = records[i].number };
            hasShips |= records[i].number > 0;
        }

        // Numbers 0 and 5 return both tiers; 0 and 0 return none.
        return hasShips ? tiers : [];
    }

    /// <summary>Whether every point of the path is on the map: one that is not spoils the whole path.</summary>
    private static bool IsPathOnMap(SceneObject obj, ReadOnlySpan<MovablePathPointFFI> points)
    {
        // The label is built only for a failing point and counts from 1, so index 2 is reported as
        // point 3.
        for (var i = 0; i < points.Length; i++)
            if (!MapUtils.IsOnMap(points[i].x, points[i].y))
                return SceneObjectHelper.IsOnMap(obj, $"path point {i + 1}", points[i].x, points[i].y);

        return true;
    }

    /// <summary>The path, whose points are read into a list that the next buffer uses again.</summary>
    private static MovableStruct ReadPath(ReadOnlySpan<MovablePathPointFFI> points)
    {
        // Needs at least one point, which the caller's pattern has ensured.
        var head = points[0];
        _pathRead.Clear();
        foreach (var point in points)
            _pathRead.Add(new Vector2(point.x, point.y));

        // Zeroed rather than constructed, which would make a list of its own.
        return default(MovableStruct) with
        {
            MoveType = head.moveType,
            PathVersion = head.pathVersion,
            MoveSpeed = head.moveSpeed,
            StartTime = head.startTime,
            ArriveTime = head.arriveTime,
            ShowMovePath = head.showMovePath == 1,
            isSegment = head.isSegment == 1,
            PathList = _pathRead,
        };
    }

    private sealed class TroopQueueBaseDataHandler : IFFIDataHandler
    {
        public void Process(FFIDataBuffer buffer) => ProcessTroopQueueBaseDataFFI(buffer);
    }

    private sealed class TroopTierDataHandler : IFFIDataHandler
    {
        public void Process(FFIDataBuffer buffer) => ProcessTroopTierDataFFI(buffer);
    }

    private sealed class MovablePathPointHandler : IFFIDataHandler
    {
        public void Process(FFIDataBuffer buffer) => ProcessMovablePathPointFFI(buffer);
    }
}
