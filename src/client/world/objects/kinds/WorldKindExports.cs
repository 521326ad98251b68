/*
 * Lists the map object kinds, view components and helper classes that make up this export list's
 * `Types`; a type left out of the array is not exported by this list.
 */
using System;
using Game;

namespace Quorv.GameLogic;

/// <summary>The kinds of map object, their views and their helpers that scripts may name.</summary>
internal sealed class WorldKindExports : ExportList
{
    /// <summary>
    /// An expression body, so each read builds a new array and a caller that changes its copy does
    /// not alter the next.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(IslandSceneObject),
            typeof(MapMarkSceneObject),
            typeof(MarchQueueObject),
            typeof(TeamQueueObject),
            typeof(TowerSceneObject),
            typeof(TroopQueueObject),
            typeof(DragEntity),
            typeof(IslandSceneEntity),
            typeof(IChangeRenderInFogComponentHelper),
            typeof(SceneSelectorManager),
            typeof(EffectContext),
            typeof(ParticleColor),
            typeof(ShipMountData),
            typeof(ShipMountManager),
            typeof(ShipSerialize),
        ];
}
