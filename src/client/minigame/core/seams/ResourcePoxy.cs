using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace MiniGame;

/// <summary>The mini-game's way to templates, pictures and sounds.</summary>
public static class ResourcePoxy
{
    private static readonly Dictionary<int, Pool> TemplatePools = new(8);

    static ResourcePoxy() => Statics.OnReset(TemplatePools.Clear);

    /// <summary>
    /// The free copies of one template, the last put back on top. A template goes with its board, and no copy is asked
    /// of it after that: its stack, and the copies parked on it, go with it, or each board played would leave its own
    /// behind for good. A parked copy destroyed with its layer leaves the stack as it goes, or it would hold what it
    /// last pointed at, a board that has gone, until a later call popped it.
    /// </summary>
    private sealed class Pool
    {
        public readonly List<GameObject> Free = [];
        public readonly DestroyWatch Watch;

        public bool TryPop(out GameObject copy)
        {
            copy = Free.Count > 0 ? Free[^1] : null!;
            if (Free.Count > 0)
                Free.RemoveAt(Free.Count - 1);
            return copy is not null;
        }

        public void Park(GameObject copy, PooledFromTemplate mark)
        {
            if (Free.Contains(copy))
                return;

            Free.Add(copy);
            if (mark.Parked is null)
            {
                mark.Parked = new DestroyWatch(gone => Free.Remove(gone));
                mark.Parked.Watch(mark);
            }
        }

        public Pool(GameObject template)
        {
            var id = template.InstanceId;
            Watch = new DestroyWatch(_ =>
            {
                if (TemplatePools.Remove(id, out var pool))
                {
                    foreach (var parked in pool.Free)
                        EngineObject.Destroy(parked);
                }
            });
            Watch.Watch(template.Transform);
        }
    }

    /// <summary>A copy that was put back, or else a new one, which is as active as its template.</summary>
    public static GameObject? Get(GameObject? template)
    {
        if (!template.IsAlive())
            return null;

        if (TemplatePools.TryGetValue(template.InstanceId, out var pool) && pool.TryPop(out var used) && used.IsAlive())
        {
            used.SetActive(true);
            return used;
        }

        var copy = EngineObject.Instantiate(template);
        copy.AddComponent<PooledFromTemplate>().Template = template;
        return copy;
    }

    /// <summary>Takes a copy back. Anything else is destroyed.</summary>
    public static void Put(GameObject? instance)
    {
        if (!instance.IsAlive())
            return;

        if (instance.GetComponent<PooledFromTemplate>() is not { } mark || mark.Template.OrNull() is not { } template)
        {
            EngineObject.Destroy(instance);
            return;
        }

        instance.SetActive(false);
        if (!TemplatePools.TryGetValue(template.InstanceId, out var pool))
            TemplatePools[template.InstanceId] = pool = new(template);

        pool.Park(instance, mark);
    }

    public static void PlaySound(string name) => AudioManager.PlaySound(name, name, isMusic: false);

    public static void LoadImage(Image image, string? iconName, Action? callBack = null) =>
        image.GetOrAddComponent<TextureLoader>().LoadSprite(iconName, callBack);

    public static void LoadTexture(RawImage image, string? iconName, Action? callBack = null) =>
        image.GetOrAddComponent<TextureLoader>().LoadTexture(iconName, callBack);

    /// <summary>Spawns a board. There is no call back when that fails.</summary>
    public static void LoadStage(int stageId, Transform parent, Action<GameObject> callBack) =>
        GameObjectPool.SpawnAssetById($"stage_{stageId}", (_, board) =>
        {
            if (board is null || !parent.IsAlive())
            {
                GameObjectPool.Free(board, destroy: true);
                return;
            }

            board.ShowUnder(parent);
            callBack(board);
        });
}
