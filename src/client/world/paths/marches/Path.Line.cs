/*
 * Draws what is left of the course as a ribbon and keeps its start at the ship. A new course or a
 * new mover leads to RenderPathLine, which gathers the points, shows them and records what it
 * drew. Each step of the mover instead goes through UpdateLine, which settles visibility, then
 * tries to patch the head of the existing mesh and falls back to a full draw when that is refused.
 * ForgetLastDraw clears the record, which forces that fallback.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Game;
using Map;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

namespace Quorv.GameLogic.Path;

// The march line. It is built whole when the course changes; in between, only its head follows the ship.
public sealed partial class Path
{
    private const float LineHalfWidth = 0.1f;

    private static readonly List<Vector3> _tempRenderList = new(32);

    private SceneLineRenderer? _sceneLineRenderer;
    private float _width;
    private bool _showPath;
    private bool _cachedBattleFailBackMarch;
    private Drawing? _lastDraw;
    /// <summary>
    /// The start index that the mesh now begins at. Its distance from _startIndex is the number of
    /// quads to drop.
    /// </summary>
    private int _lastRenderedStartIndex;
    private bool? _cachedWillHide;

    /// <summary>Gives the line its colour. Without one there is no line.</summary>
    public IRelation? Relation { get; private set; }

    /// <summary>Whether the line shows all that is left, or only the current leg.</summary>
    public bool ShowAllPath { get; set; }

    /// <summary>
    /// Leaves out _startIndex, because a passed point can be dropped from the mesh without a full
    /// draw.
    /// </summary>
    private Drawing WantedDrawing => new(_internalPoints.Count, Version, ShowAllPath);

    /// <summary>From far away only the player's own marches are shown, and in the city none.</summary>
    private bool WillHide =>
        IslandLogicDriver.GetCityStatus() != CityStatus.OutCity
        || (GWManager.HasInstance() && GWManager.Instance.HasGuideHideTag(SceneObjectKey))
        || (
            CameraObserver.Instance?.NowLod >= LodLevel.LevelStrategyStart
            && SceneObjectKey.Uid != GameLogin.Instance.UserInfo?.Uid
        );

    private bool IsFailBackMarch =>
        GWManager.HasInstance()
        && GWManager.Instance.GetSceneObjectByStringKeyInStore(
            SceneObjectKey.Uid,
            SceneObjectKey.EntityType,
            SceneObjectKey.ID
        )
            is IMoveableComponent { MoveType: EntityMoveType.BattleFailBack };

    public void HidePath(bool hide)
    {
        _sceneLineRenderer?.Hide(hide);
        if (hide)
            ForgetLastDraw();
    }

    private void ForgetLastDraw() => (_lastDraw, _cachedWillHide) = (null, null);

    private void DropLine()
    {
        ForgetLastDraw();
        _sceneLineRenderer?.Dispose();
        (_sceneLineRenderer, _cachedBattleFailBackMarch) = (null, false);
    }

    private void UpdateLine()
    {
        var hide = WillHide;
        if (hide != _cachedWillHide)
        {
            // Set before HidePath, which puts it back to null when hiding. The first visible step
            // then finds no record and draws the line whole.
            _cachedWillHide = hide;
            HidePath(hide);
        }

        if (hide || !_showPath)
            return;

        if (TryRenderHeadOnly())
            ApplyLineStyle();
        else
            RenderPathLine(versionChange: false);
    }

    private void RenderPathLine(bool versionChange)
    {
        if (!_showPath || EnsureLine() is not { } line || !TryGatherPoints(_tempRenderList))
            return;

        line.Show(_tempRenderList, continuous: true, changePath: versionChange);
        (_lastDraw, _lastRenderedStartIndex) = (WantedDrawing, _startIndex);
        // Has to follow Show, because a mesh refresh itself ends in TryChangeLineColor.
        ApplyLineStyle();
    }

    private bool TryRenderHeadOnly()
    {
        var passed = _startIndex - _lastRenderedStartIndex;
        if (_sceneLineRenderer is not { } line || _lastDraw != WantedDrawing)
            return false;

        // Going from index 2 to 3 drops one quad of a whole-path line. A line of the current leg
        // alone has no quad to spare, so the drop is refused and a full draw follows.
        if (passed != 0 && !line.TryDropHeadSegments(passed))
            return false;

        // Noted before the head is moved, since the quads are already gone even if the head is
        // then refused.
        _lastRenderedStartIndex = _startIndex;
        return TryGetHeadPoints(out var current, out var next) && line.TryUpdateHead(current, next);
    }

    private SceneLineRenderer? EnsureLine()
    {
        if (Relation is null)
            return null;

        var isFailBack = IsFailBackMarch;
        if (_sceneLineRenderer is not null && isFailBack == _cachedBattleFailBackMarch)
            return _sceneLineRenderer;

        DropLine();
        // Set after DropLine, which resets it to false. A later mismatch with the march's state
        // makes a new renderer necessary.
        _cachedBattleFailBackMarch = isFailBack;
        var pulses = !isFailBack && IRelationHelper.IsPlayer(Relation);
        var type = pulses ? PathRenderComponent.LineType.March_1 : PathRenderComponent.LineType.March_0;
        var parent = Entities.Entities.NPCEntity?.BuildingTransform;
        return _sceneLineRenderer = SceneLineRenderer.Get(Relation, type, _width, parent);
    }

    private bool TryGatherPoints(List<Vector3> points)
    {
        points.Clear();
        if (ShowAllPath)
        {
            // The first of these is the mover's last noted position. With 5 points, index 2 and a
            // segment end, 4 points are drawn.
            points.AddRange(CollectionsMarshal.AsSpan(_internalPoints)[_startIndex..]);
            if (_segmentLastPoint is { } end)
                points.Add(end);
        }
        else if (TryGetHeadPoints(out var current, out var next))
        {
            points.AddRange(current, next);
        }

        return points.Count >= 2;
    }

    private bool TryGetHeadPoints(out Vector3 current, out Vector3 next)
    {
        (current, next) = (default, default);
        // On the last leg of a segment no way point is left, so the line runs to the segment's
        // unwalked end.
        if ((HasWayPoint ? WayPoint : _segmentLastPoint) is not { } ahead || !(PathValid || _mover.IsAlive()))
            return false;

        (current, next) = (PathValid ? _internalPoints[_startIndex] : MoverPosition, ahead);
        return true;
    }

    private void ApplyLineStyle()
    {
        if (_cachedBattleFailBackMarch)
            _sceneLineRenderer?.ChangeLineColor(RelationType.DeathRetreatMarch);
        else
            _sceneLineRenderer?.TryChangeLineColor();
    }

    /// <summary>What a full draw showed. While this stays the same, moving the head is enough.</summary>
    private readonly record struct Drawing(int EndIndex, int Version, bool ShowAllPath);
}
