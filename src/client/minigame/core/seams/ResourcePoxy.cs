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
    /// The free copies of one template. A template goes with its board, and no copy is asked of it after that: its
    /// stack, and the copies parked on it, go with it, or each board played would leave its own behind for good.
    /// </summary>
    private sealed class Pool
    {
        public readonly Stack<GameObject> Free = new();
        public readonly DestroyWatch Watch;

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

        if (
            TemplatePools.TryGetValue(template.InstanceId, out var pool)
            && pool.Free.TryPop(out var used)
            && used.IsAlive()
        )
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

        if (instance.GetComponent<PooledFromTemplate>()?.Template.OrNull() is not { } template)
        {
            EngineObject.Destroy(instance);
            return;
        }

        instance.SetActive(false);
        if (!TemplatePools.TryGetValue(template.InstanceId, out var pool))
            TemplatePools[template.InstanceId] = pool = new(template);

        if (!pool.Free.Contains(instance))
            pool.Free.Push(instance);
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
