using System;
using System.Numerics;
using cfg.building;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Engine;
using Quorv.Entities;
using Quorv.Platform;
using Quorv.Scripting;

// A selected building follows the finger over the grid. Its record keeps the old cell until the server has agreed.
public partial class BuildItem
{
    /// <summary>What the scripts hang on a dragged building is drawn just above it.</summary>
    private const int DragDecorationOrder = CityBuildingConfig.MaxBuildingOrder + 1;

    private CityGridCoordinate _endCityGridCoordinate;
    private LuaFunction? mHandleDragState;

    private enum DragState
    {
        Began = 1,
        Moved = 2,
        Ended = 3,

        // Let go where it does not fit: it waits there to be dragged on, and the player is to be told why.
        Waiting = 4,
    }

    private bool CanDrag =>
        CanIslandHandleInput()
        && _buildItemInfo is { CanMove: true, BuildingCfg: not null }
        && (_isMenuActive || CityRoadManager.IsInMultipleSelected);

    public override void OnDragStart(Gesture gesture)
    {
        if (!CanDrag)
            return;

        if (CityRoadManager.IsInMultipleSelected)
            Roads.OnDragStart(gesture);
        else
            InitDragState();
        CityBuildManager.CityStatus = CityBuildManager.Dragging;
    }

    public override void OnDrag(Gesture gesture, Vector2 delta)
    {
        if (!CanDrag)
            return;

        _wrapper?.UpdateOrder = false;
        if (CityRoadManager.IsInMultipleSelected)
            Roads.OnDrag(gesture, delta);
        else
            FollowFinger(gesture, Row!);
        TellDragState(DragState.Moved);
    }

    public override void OnDragEnd(Gesture gesture)
    {
        if (!CanDrag)
            return;

        if (CityRoadManager.IsInMultipleSelected)
        {
            Roads.OnDragEnd(gesture);
            CityBuildManager.CityStatus = CityBuildManager.Idle;
        }
        else if (_endCityGridCoordinate == _buildItemInfo!.Coordinate)
            HoverOverOwnCells();
        else if (Grid.CanBuild(_endCityGridCoordinate, Row!))
            RequestMove(_buildItemInfo, Row!);
        else
            HoverOverTakenCells();
    }

    /// <summary>Sets it down: where it was dragged to, or else back on its own cells.</summary>
    public void DragEndReset(bool canBuild)
    {
        Land();
        CityBuildManager.CityMeshRender?.HideGrid();
        EntityEventManager.DetecteMultiDrag = false;
        if (canBuild && Row is { } row)
        {
            UpdateWrapper((Grid.MiddleOf(_endCityGridCoordinate, row) - Grid.GetCityRootPosition()).XZ);
        }
        else
        {
            ReturnToOwnCells();
            CircleMenuActive(_isMenuActive && Row is not { IsRoad: true }, Vector3.Zero, 0, 0);
            ChangeRoadRenderInfo(false);
        }

        RaiseDust();
        CityBuildManager.CityStatus = CityBuildManager.Idle;
        LuaModules.Release(mHandleDragState?.Call(mBuildingEntity, (int)DragState.Ended));
    }

    /// <summary>Sets down one piece of a run of road.</summary>
    public void OnItemDragEnd()
    {
        SetDownOnCells();
        Land();
        RaiseDust();
        SortAtOwnCell();
    }

    /// <summary>
    /// The server's answer to a move: the player's own, which it was lifted for and already stands at, or one that the
    /// server made by itself, after which it is put on its new cells with its menu as it was. The grid moves its cells.
    /// </summary>
    public void OnMoveCallBack(int x, int y, bool success)
    {
        if (_buildItemInfo is not { BuildingCfg: { } row } info)
            return;

        var isOwnMove = Grid.IsLifted(info.BuildId);
        if (success)
        {
            info.Coordinate = CityGridCoordinate.Cell(x, y);
            Grid.Move(info.BuildId, info.Coordinate);
            info.WorldPos = Grid.MiddleOf(info.Coordinate, row);
            info.RefreshCenter();
            if (!isOwnMove)
                Transform.Position = info.WorldPos;
            SortAtOwnCell();
        }
        else
        {
            ReturnToOwnCells();
            ChangeRoadRenderInfo(false);
        }

        if (isOwnMove || !success)
            OpenCircleMenu();
    }

    /// <summary>Gives up its cells to be moved, once however often it is lifted.</summary>
    internal void LiftOffCells()
    {
        if (_buildItemInfo is { } info)
            Grid.Lift(info.BuildId);
    }

    /// <summary>Takes its own cells again, where it was lifted from; nothing if it was not lifted.</summary>
    internal void SetDownOnCells()
    {
        if (_buildItemInfo is { } info)
            Grid.SetDown(info.BuildId);
    }

    /// <summary>
    /// For the checking mode: what is wrong with its cells as it stands, null if nothing. A lifted one is judged by
    /// where it is: back on its own ground with no drag going on, whatever end its drag had has forgotten to set it down.
    /// </summary>
    internal string? FindCellsFault()
    {
        if (FootprintRow() is not { } row)
            return null;

        var standing =
            $"{Checks.Describe(this)} stands at ({_buildItemInfo!.Coordinate.x}, {_buildItemInfo.Coordinate.y})";
        var corner = Grid.CornerOf(_buildItemInfo.BuildId);
        if (corner != _buildItemInfo.Coordinate)
            return $"{standing}, but its cells are kept {(corner is { } at ? $"at ({at.x}, {at.y})" : "nowhere")}";

        if (Grid.IsLifted(_buildItemInfo.BuildId))
            return IsAtRestOnOwnGround
                ? $"{standing}, back on its own ground with no drag, but still lifted off its cells"
                : null;

        return Grid.IsTaken(_buildItemInfo.Coordinate, row) ? null : $"{standing}, but some of its cells are free";
    }

    // A lifted building is away from its cells, waiting on taken ground or for the server's answer, or being dragged.
    private bool IsAtRestOnOwnGround =>
        CityBuildManager.CityStatus != CityBuildManager.Dragging
        && Vector3.DistanceSquared(Transform.Position, WorldPos) < AtRestDistanceSquared;

    // How near its own place it is taken to stand there, squared, in world units: where it is put back, exactly.
    private const float AtRestDistanceSquared = 1e-6f;

    // A building on an anchor has a coordinate too, but it means nothing.
    private building? FootprintRow() => Row is { } row && CityBuildManager.IsInGird(0, row.type) ? row : null;

    private void InitDragState()
    {
        _endCityGridCoordinate = _buildItemInfo!.Coordinate;
        LiftOffCells();
        CloseCircleMenu();
        _isMenuActive = true;
        ChangeRoadRenderInfo(true);
        TellDragState(DragState.Began);
        RaiseAbovePlate();
        Body?.OnDragChanged(true);
    }

    /// <summary>Draws it over the plate until it is set down, whatever row it passes.</summary>
    internal void RaiseAbovePlate()
    {
        _wrapper?.UpdateOrder = false;
        Body?.ResetRenderLayer(CityBuildingConfig.MaxBuildingOrder);
    }

    private void FollowFinger(Gesture gesture, building row)
    {
        try
        {
            Body?.OnDragChanged(true);
            var worldPos = Grid.GetDragWorldPos(gesture, row.Width, row.Length, ref _endCityGridCoordinate);
            Transform.Position = worldPos;
            CityBuildManager.CityMeshRender?.SetFoundation(worldPos, _endCityGridCoordinate, row.Width, row.Length);
        }
        catch (Exception exception)
        {
            Log.Error("OnDrag :" + exception, this);
        }
    }

    private void RequestMove(BuildItemInfo info, building row)
    {
        if (row.IsRoad)
            Roads.SendMoveRoadMessage(info.BuildId, row.id, info.Coordinate, _endCityGridCoordinate);
        else
            CityBuildManager.SendMoveBuildMessage(info.BuildId, _endCityGridCoordinate);
        DragEndReset(true);
    }

    private void HoverOverOwnCells()
    {
        SetDownOnCells();
        OpenCircleMenu();
        ChangeRoadRenderInfo(true);
    }

    private void HoverOverTakenCells()
    {
        // It overlaps another building, and the next touch there is meant for this one.
        (_isMenuActive, EntityEventManager.DetecteMultiDrag) = (true, true);
        CityBuildManager.StartDetection(this);
        if (CityBuildManager.CityStatus == CityBuildManager.Dragging)
            TellDragState(DragState.Waiting);
    }

    private void ReturnToOwnCells()
    {
        this.OrNull()?.Transform.Position = WorldPos;
        SetDownOnCells();
        SortAtOwnCell();
    }

    private void Land()
    {
        _wrapper?.UpdateOrder = true;
        Body?.OnDragChanged(false);
        AudioManager.PlaySound(
            AudioConst.sound_city_lay_down_item,
            AudioConst.sound_city_lay_down_item,
            isMusic: false
        );
    }

    private void RaiseDust() => CityBuildManager.ShowPutEffect(centerTrans.OrNull()?.GameObject);

    private void TellDragState(DragState state)
    {
        mHandleDragState ??= mBuildingEntity?.Get<LuaFunction>("HandleDragState");
        LuaModules.Release(mHandleDragState?.Call(mBuildingEntity, (int)state, DragDecorationOrder));
    }
}
