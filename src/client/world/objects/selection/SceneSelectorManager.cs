using System.Collections.Generic;
using GameEngine;
using Map;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Keeps the rings of the selected objects: one single selection, any number of extra ones, and a drag's target.</summary>
public sealed class SceneSelectorManager : QuorvNew.Framework.Singleton<SceneSelectorManager>
{
    private readonly Dictionary<SceneObjectKey, SceneSelector> _multiMap = [];
    private readonly Selection _singleSelected = new();
    private readonly Selection _dragSelected = new();

    /// <summary>Makes an object the only one with a ring. One that has no view yet changes nothing.</summary>
    public void SetSelected(string key)
    {
        if (Find(SceneObjectKey.Get(key)) is not { EntityTrigger: { } view } selected)
            return;

        UnSetSelectedAll();
        _singleSelected.Set(selected, view);
    }

    public void SetMultiple_Lua(string key)
    {
        if (Find(SceneObjectKey.Get(key)) is not { EntityTrigger: { } view } selected)
            return;
        if (selected is TroopQueueObject troop && troop.IsDead())
            return;

        if (!_multiMap.TryGetValue(selected.Key, out var ring))
            _multiMap[selected.Key] = ring = PoolManager.Get<SceneSelector>();
        ring.Setup(selected, view.Transform);
    }

    /// <summary>Rings what a drag is over; null when it is over nothing.</summary>
    public void SetDragSelected(SceneEntity? follow)
    {
        if (follow.IsAlive())
            _singleSelected.ClearIfOn(follow.ObjectKey);

        // This is called on every frame of a drag, so a ring that stays on its object is kept.
        if (follow.IsAlive() && Find(follow.ObjectKey) is { } target)
            _dragSelected.Set(target, follow);
        else
            _dragSelected.Clear();
    }

    /// <summary>Takes away an object's rings, and that of a drag wherever it is.</summary>
    public void UnSetSelected(SceneObjectKey key)
    {
        if (!key.Valid())
            return;

        RemoveRingsOf(key);
        _dragSelected.Clear();
    }

    public void UnSetSelected_Lua(string key)
    {
        UnSetSelected(SceneObjectKey.Get(key));
        _singleSelected.Clear();
        _dragSelected.Clear();
    }

    public void UnSetSelectedAll()
    {
        foreach (var ring in _multiMap.Values)
            PutBack(ring);
        _multiMap.Clear();
        _singleSelected.Clear();
        _dragSelected.Clear();
    }

    public void LodWidgetLogic(in CameraBrowserEventInfoPack infoPack)
    {
        foreach (var ring in _multiMap.Values)
            ring.LodWidgetLogic(infoPack);
        _singleSelected.Ring.LodWidgetLogic(infoPack);
        _dragSelected.Ring.LodWidgetLogic(infoPack);
    }

    internal void RemoveRingsOf(SceneObjectKey key)
    {
        if (_multiMap.Remove(key, out var ring))
            PutBack(ring);
        _singleSelected.ClearIfOn(key);
        _dragSelected.ClearIfOn(key);
    }

    private static SceneObject? Find(SceneObjectKey key) => GWManager.Instance.GetSceneObject(key);

    private static void PutBack(SceneSelector ring)
    {
        ring.Dispose();
        PoolManager.Put(ring);
    }

    /// <summary>A ring that moves from one object to the next.</summary>
    private sealed class Selection
    {
        private SceneObjectKey _key;

        public SceneSelector Ring { get; } = new();

        public void Set(SceneObject selected, SceneEntity view)
        {
            _key = view.ObjectKey;
            Ring.Setup(selected, view.Transform);
        }

        public void Clear()
        {
            _key = SceneObjectKey.Empty;
            Ring.Dispose();
        }

        public void ClearIfOn(SceneObjectKey key)
        {
            if (_key == key)
                Clear();
        }
    }
}
