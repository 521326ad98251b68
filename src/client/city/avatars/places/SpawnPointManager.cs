/*
 * Keeps spawn points by id and passes frame time on to each. Init must come first, since a new
 * point takes its id from the world and later reaches the world through this manager.
 */
using System;
using System.Collections.Generic;

namespace AvatarSystem;

/// <summary>Owns the spawn points, and runs their schedules.</summary>
public sealed class SpawnPointManager : IAvatarSceneManager, IDisposable
{
    public readonly OrderedDictionary<int, SpawnPointInfo> EntitiesContainers = [];

    public IAvatarInfoWorld AvatarInfoWorld { get; private set; } = null!;

    public void Init(IAvatarInfoWorld world) => AvatarInfoWorld = world;

    public void Update(float dt) => TryGenerate(dt);

    public void TryGenerate(float dt)
    {
        foreach (var point in EntitiesContainers.Values)
            point.TryGenerate(dt);
    }

    public SpawnPointInfo InjectSpawnPoint(int cityLevel)
    {
        var point = new SpawnPointInfo
        {
            Id = AvatarInfoWorld.IdManager.GetNextSpawnPointId(),
            SpawnPointManager = this,
        };
        // Filled before the point is registered, yet no sailor appears during this call: the batch
        // waits for the next TryGenerate.
        point.GenerateCfg(cityLevel);
        EntitiesContainers.Add(point.Id, point);
        return point;
    }

    public void Dispose()
    {
        foreach (var point in EntitiesContainers.Values)
            point.Dispose();
        EntitiesContainers.Clear();
    }
}
