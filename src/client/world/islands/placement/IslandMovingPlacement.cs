using System;
using System.Collections.Generic;
using System.Numerics;
using Game.GameLogic;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;
using Mode = Quorv.GameLogic.TerritoryManager.TerritoryModeEnum;

namespace Quorv.GameLogic;

/// <summary>
/// Lets the player drag a likeness of their island to a new spot, and keeps judging that spot. What comes of it is the
/// scripts' to decide.
/// </summary>
public sealed partial class IslandMovingPlacement
    : QuorvNew.Framework.Singleton<IslandMovingPlacement>,
        IDragEntity,
        IManagerBase
{
    /// <summary>The alliances of the player's legion. A spot is barred if it is foreign to them all.</summary>
    public List<long>? _allianceIds;

    /// <summary>Ships sail and borders change while the model stands still.</summary>
    private const float CheckSeconds = 0.1f;

    private readonly ObstacleProbe _obstacles = new();
    private Vector3 _rectOrigin;
    private float _radius;
    private bool _valid;
    private bool _canPlace;
    private long _allianceId;
    private Action? _showFunc;
    private Action? _hideFunc;
    private Action<AnchorInfo>? _onLoadFunc;
    private RepeatedTimer? ti;

    public override void Init() => CameraObserver.Instance?.AddListener(OnObserverCameraEvent);

    public void Terminate()
    {
        StopListening();
        CameraObserver.Instance?.DelListener(OnObserverCameraEvent);
        ClearInstance();
    }

    /// <summary>Begins a placement in the middle of the screen, and gives that spot.</summary>
    public Vector3 SetupAndGetInitPos(
        string? bundleName,
        string? resName,
        float radius,
        long allianceId,
        Action? showFunc,
        Action? hideFunc,
        Action<AnchorInfo>? onLoadedFunc
    ) =>
        SetupAndGetInitPosWithFixPos(
            bundleName,
            resName,
            radius,
            allianceId,
            SeaView.InTheMiddle,
            showFunc,
            hideFunc,
            onLoadedFunc
        );

    /// <summary>Begins a placement in the middle of the screen, for a member of a legion.</summary>
    public Vector3 SetupAndGetLegionInitPos(
        string? bundleName,
        string? resName,
        float radius,
        List<long>? allianceIds,
        Action? showFunc,
        Action? hideFunc,
        Action<AnchorInfo>? onLoadedFunc
    )
    {
        _allianceIds = allianceIds;
        return SetupAndGetInitPos(bundleName, resName, radius, allianceId: 0, showFunc, hideFunc, onLoadedFunc);
    }

    /// <summary>Begins a placement at a spot, in place of any that is running.</summary>
    /// <param name="bundleName">The model's pack, which its name is enough to find.</param>
    /// <param name="showFunc">Called when a drag ends.</param>
    /// <param name="hideFunc">Called when a drag begins.</param>
    public Vector3 SetupAndGetInitPosWithFixPos(
        string? bundleName,
        string? resName,
        float radius,
        long allianceId,
        Vector3 fixPos,
        Action? showFunc,
        Action? hideFunc,
        Action<AnchorInfo>? onLoadedFunc
    )
    {
        StopListening();
        RecycleGo(BorrowGo());
        (_valid, _radius, _allianceId, _rectOrigin) = (true, radius, allianceId, fixPos);
        (_showFunc, _hideFunc, _onLoadFunc) = (showFunc, hideFunc, onLoadedFunc);
        TerritoryColliderManager.Instance.SetStatus(true);
        Judge();
        ti = RepeatedTimer.Repeat(CheckSeconds, OnTimerCheck);

        // Last, because a model that cannot be had ends the placement inside this call.
        SpawnIsland(resName);
        return fixPos;
    }

    /// <param name="clearGo">False leaves the model standing, for <see cref="BorrowGo"/>.</param>
    public void Dispose(bool clearGo)
    {
        if (!_valid)
            return;

        _valid = false;
        if (clearGo)
            RecycleGo(BorrowGo());

        _obstacles.ClearTints();
        StopListening();
        TerritoryColliderManager.Instance.SetStatus(false);
        GWManager.Instance.CloseMigrateCityHudUI();
    }

    public bool GetCanPlace() => _canPlace;

    public Vector2 GetPos2D() => _rectOrigin.XZ;

    /// <summary>Whose the spot is to an alliance, as a <see cref="TerritoryManager.TerritoryModeEnum"/>.</summary>
    public int GetInAllianceTerritory(long allianceId) =>
        (int)(
            TerritoryManager.HasInstance()
                ? TerritoryManager.Instance.GetPointInTerritoryMode(GetPos2D(), allianceId)
                : Mode.Vacant
        );

    public void OnDragStart(Gesture gesture) => _hideFunc?.Invoke();

    public void OnDrag(Gesture gesture, Vector2 delta)
    {
        _rectOrigin = SeaView.Under(gesture.Position);
        _islandGo.OrNull()?.Transform.Position = _rectOrigin;
        Judge();
    }

    public void OnDragEnd(Gesture gesture)
    {
        TryPutDown(gesture.Position);
        _showFunc?.Invoke();
    }

    /// <summary>There is nothing to draw; scripts may call it all the same.</summary>
    public void OnDrawDebug() { }

    /// <summary>Brings the colours up to date, and leaves the verdict as it is.</summary>
    public void TryPutDown(Vector2 screenPos)
    {
        if (_islandGo.IsAlive())
            RaycastBarrier(_islandGo.Transform.Position, refreshOther: true, refreshSelf: true);
    }

    public void OnTimerCheck()
    {
        if (_islandGo.IsAlive())
            _canPlace = !RaycastBarrier(_islandGo.Transform.Position, refreshOther: true, refreshSelf: true);
    }

    public void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (!TerritoryManager.IsCloseLevel(infoPack.NowCameraLodLevel))
            Dispose(clearGo: true);
    }

    private void Judge() => _canPlace = !RaycastBarrier(_rectOrigin, refreshOther: true, refreshSelf: true);

    private bool RaycastBarrier(Vector3 position, bool refreshOther, bool refreshSelf)
    {
        var isHit = _obstacles.Hits(position, _radius, tints: refreshOther);
        if (!refreshSelf || !_colliderRender.IsAlive())
            return isHit;

        var isBlocked =
            isHit
            || (_allianceId != 0 && IsForeignTo(_allianceId))
            || (_allianceIds is [_, ..] && _allianceIds.TrueForAll(IsForeignTo));
        _colliderRender.Tint = isBlocked ? ObstacleProbe.Red : Color.Green;
        return isBlocked;
    }

    private bool IsForeignTo(long allianceId) => GetInAllianceTerritory(allianceId) == (int)Mode.Other;

    private void StopListening()
    {
        _request++;
        ti?.Dispose();
        (ti, _showFunc, _hideFunc, _onLoadFunc) = (null, null, null, null);
    }
}
