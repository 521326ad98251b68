/*
 * Spawns the model for the current placement, prepares it for dragging and shows whether its spot
 * is valid by tinting the footprint and a dashed outline. The model arrives through a pool
 * callback, which leads to Show only if the placement that asked is still running. ReleaseBuilding
 * puts the model back as the pool lent it, and ForgetOutline drops the outline.
 */
using System.Linq;
using System.Numerics;
using Game.GameLogic.Alliance;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The model that is dragged, and the dashed outline of its square.
public sealed partial class AllianceBuildingPlacement
{
    private const string FootprintPart = "onlyCollider";

    private GameObject? _buildingGo;
    private Collider? _footprint;
    private MeshRenderer? _colliderRender;
    private TerritoryLowRenderer? _renderData;

    /// <summary>The lowest cell of the outline, while there is one.</summary>
    private Vector2Int? _minCorner;

    /// <summary>The radius that the model's own sphere had, before it was widened for the finger.</summary>
    private float _cacheMainColorSize = 1;

    /// <summary>Counts the placements. The pool may answer when the one that asked is over.</summary>
    private int _request;

    private static Color Verdict(bool valid) => valid ? Color.Green : Color.Red;

    private void GenerateBuilding(Vector3 origin)
    {
        var request = _request;
        GameObjectPool.SpawnAssetById(_buildingBundleName, (_, model) =>
        {
            // A model that comes too late goes straight back to the pool; a missing one ends the
            // placement that is waiting for it.
            if (request != _request)
                GameObjectPool.Free(model);
            else if (model is null)
                Dispose();
            else
                Show(model, origin);
        });
    }

    private void Show(GameObject model, Vector3 origin)
    {
        // Goes before the validity check, because it switches off the footprint's collider.
        MakeDraggable(model);
        model.Transform.Position = origin;

        var isValid = IsValidSpot(origin);
        // Sets _minCorner, which SynchronizationTerritory and OpenDialog both read below.
        UpdateBuildingTerritory(origin, isValid);
        SynchronizationRenderColor(isValid);
        // A building that must stand inside existing territory brings none, so it never becomes a
        // node.
        SynchronizationTerritory(isValid && !_checkPosValid);
        OpenDialog(SeaView.OnScreen(origin), origin);
    }

    private void MakeDraggable(GameObject model)
    {
        _buildingGo = model;
        model.GetOrAddComponent<DragEntity>().Setup(this);
        // The right side is read first, so the old radius is saved before it is overwritten. A
        // building radius of 3 gives a handle of 6.
        if (model.GetComponent<SphereCollider>() is { } handle)
            (_cacheMainColorSize, handle.Radius) = (handle.Radius, 2 * _buildingRadius);

        // The part listed under its name is preferred; otherwise the first matching child collider
        // serves, and there may be none.
        _footprint = model.GetComponent<CommonSerialize>()?.GetByName<MeshCollider>(FootprintPart, nameof(MeshCollider))
            ?? Footprints.Under(model.Transform).FirstOrDefault();
        _colliderRender = _footprint is null ? null : Footprints.Lift(_footprint, _buildingRadius);
        LayerUtils.SetConditionLayer(model, LayerUtils.SceneObjectMove, [LayerUtils.OnlyCollider]);
    }

    private void ReleaseBuilding()
    {
        // Makes any spawn still pending stale, so its callback frees the model instead of showing
        // it.
        _request++;
        if (_footprint.IsAlive())
            Footprints.Restore(_footprint);

        if (_buildingGo.IsAlive())
        {
            _buildingGo.GetComponent<SphereCollider>()?.Radius = _cacheMainColorSize;

            // At once, for the next placement may take this very model in this frame.
            EngineObject.DestroyNow(_buildingGo.GetComponent<DragEntity>());
            GameObjectPool.Free(_buildingGo);
        }

        (_buildingGo, _footprint, _colliderRender) = (null, null, null);
    }

    private void UpdateBuildingTerritory(Vector3 position, bool valid)
    {
        var (min, max) = CalculateRectByWorldPos(position, _outSideSize);
        // The corner snaps to a step, so the mesh is rebuilt only when the square jumps. With a
        // step of 3, corners 2, 3 and 4 all snap to 3. Colour changes within one square are left
        // to SynchronizationRenderColor.
        if (min == _minCorner)
            return;

        // Must precede the assignment of _minCorner, which it clears along with the mesh.
        ForgetOutline();
        _minCorner = min;
        _renderData = TerritoryLowRenderer.Get(
            TerritoryOutline.Build(TerritoryOutline.PathRound(min, max), BandStyle.Dashed(Verdict(valid)))
        );
        _renderData?.ApplyMesh();
    }

    private void ForgetOutline()
    {
        _renderData?.Dispose();
        (_renderData, _minCorner) = (null, null);
    }

    private void SynchronizationRenderColor(bool valid)
    {
        _renderData?.ChangeColor(Verdict(valid));
        _colliderRender.OrNull()?.Tint = Verdict(valid);
    }
}
