/*
 * Borrows the island's likeness from the pool, makes it draggable and returns it. SpawnIsland
 * leads to Show when the model arrives in time; BorrowGo later detaches it for the caller, who
 * gives it back through RecycleGo.
 */
using System.Collections.Generic;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

// The likeness that is dragged.
public sealed partial class IslandMovingPlacement
{
    private GameObject? _islandGo;
    private MeshRenderer? _colliderRender;

    /// <summary>Counts the placements. The pool may answer when the one that asked is over.</summary>
    private int _request;

    /// <summary>Gives a model that was borrowed back to its pool.</summary>
    public static void RecycleGo(GameObject? go)
    {
        // Null is accepted, so the result of BorrowGo can be passed on even when no model was
        // held.
        if (!go.IsAlive())
            return;

        go.GetComponent<DragEntity>()?.ClearAllEffects();
        SetDown(go);
        GameObjectPool.Free(go);
    }

    /// <summary>Hands the model over, no longer to be dragged.</summary>
    public GameObject? BorrowGo()
    {
        var model = _islandGo.OrNull();
        (_islandGo, _colliderRender) = (null, null);
        if (model is not null)
            SetDown(model);
        return model;
    }

    /// <summary>
    /// Yields nothing if the model lacks the widget or its mesh holder.
    /// </summary>
    private static IEnumerable<Collider> FootprintsOf(GameObject model) =>
        Footprints.Under(model.GetComponent<LodCommonThreeLevelWidget>()?.SimplifyMeshHolder);

    private static void SetDown(GameObject model)
    {
        model.GetComponent<DragEntity>()?.ClearMonitor();
        foreach (var footprint in FootprintsOf(model))
            Footprints.Restore(footprint);
    }

    private void SpawnIsland(string? resName)
    {
        // Compared on arrival: StopListening raises the counter, so a model for an earlier
        // placement is recycled.
        var request = _request;
        GameObjectPool.SpawnAssetById(resName, (_, model) =>
        {
            if (request != _request)
                RecycleGo(model);
            else if (model is null)
                Dispose(clearGo: true);
            else
                Show(model);
        });
    }

    private void Show(GameObject model)
    {
        _islandGo = model;
        var handle = model.GetOrAddComponent<DragEntity>();
        handle.Setup(this);
        model.Transform.Position = _rectOrigin;
        // With several footprints all are lifted, but only the last one's renderer is kept for
        // tinting.
        foreach (var footprint in FootprintsOf(model))
            _colliderRender = Footprints.Lift(footprint, _radius);

        // Repeated now that the renderer is known, since without it RaycastBarrier neither tints
        // nor looks at territory.
        Judge();
        _onLoadFunc?.Invoke(handle.GetAnchorInfos());
    }
}
