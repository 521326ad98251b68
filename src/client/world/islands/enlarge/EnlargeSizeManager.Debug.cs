/*
 * Spawns two outlines from one template, both at first with the island's bound, and keeps them
 * until FreeOutlines returns them to the pool. The second stays inactive until the layout, placing
 * an entity, passes a narrowed bound to ShowNarrowedBound.
 */
using System;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Quorv.Engine;
using Quorv.Platform;

// With ShowDebug set, two outlines show the island's bound and the fortress's narrower one.
public sealed partial class EnlargeSizeManager
{
    private const string OutlineTemplate = "Bound.prefab";

    public LineCtrl? LargeSizeBound { get; private set; }
    public LineCtrl? LowSizeBound { get; private set; }

    public void CloseAllDebug()
    {
        foreach (var entity in _enlargeEntities.Values)
            entity.CloseDebug();
    }

    private void SpawnOutlines()
    {
        SpawnOutline(IslandBoundCol, outline => LargeSizeBound = outline);
        SpawnOutline(CenterBoundCol, outline =>
        {
            LowSizeBound = outline;
            outline.GameObject.SetActive(false);
        });
    }

    private void SpawnOutline(Color color, Action<LineCtrl> keep) =>
        GameObjectPool.SpawnAssetById(OutlineTemplate, (_, go) =>
        {
            // The spawn answers through a callback, so the manager may no longer be valid by then.
            // The object goes back to the pool and the property stays unset.
            if (!Valid || go?.GetComponent<LineCtrl>() is not { } outline)
            {
                GameObjectPool.Free(go);
                return;
            }

            go.Transform.Position = IslandPos.OnGround(CityBuildingConfig.CityHeight);
            go.Transform.Rotation = Quaternion.Euler(0, CityBuildingsConst.RotateY, 0);
            outline.SetBound(IslandBound, color);
            keep(outline);
        });

    private void ShowNarrowedBound(Vector4 bound)
    {
        // Comparing one side is enough, as UpdateBound moves all four equally: 1.5 units closing
        // in by 0.5 gives 1 on each side. Entities whose bound does not move stop here.
        if (!ShowDebug || !LowSizeBound.IsAlive() || bound.Y == IslandBound.Y)
            return;

        LowSizeBound.GameObject.SetActive(true);
        LowSizeBound.SetBound(bound, Color.Green);
    }

    private void FreeOutlines()
    {
        GameObjectPool.Free(LargeSizeBound.OrNull()?.GameObject);
        GameObjectPool.Free(LowSizeBound.OrNull()?.GameObject);
        LargeSizeBound = LowSizeBound = null;
    }
}
