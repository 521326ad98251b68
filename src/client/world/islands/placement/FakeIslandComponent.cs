using System;
using GameEngine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>The likeness of a player's island that stands for a moment while the real one moves.</summary>
public sealed class FakeIslandComponent : StandInIsland, IDisposable
{
    private const long FakeId = -1;

    private GameObject? _targetGo;

    public MapUtils.ShowGameObjectContext? ShowGameObjectContext { get; private set; }

    public void SetInfo(long uid, GameObject go)
    {
        _targetGo = go;
        Attach(SceneObjectKey.Get(uid, (int)EntityType.Island, FakeId), go);
        CollectAllRender();
    }

    /// <summary>Records the renderers that are on, which are those that it hides and brings back.</summary>
    public void CollectAllRender()
    {
        PoolManager.Put(ShowGameObjectContext);
        ShowGameObjectContext = _targetGo.IsAlive() ? MapUtils.Collect(_targetGo) : null;
    }

    public void HideAllRender() => ShowGameObjectContext?.Hide();

    public void Dispose()
    {
        ShowGameObjectContext?.Restore();
        PoolManager.Put(ShowGameObjectContext);
        ShowGameObjectContext = null;
    }
}
