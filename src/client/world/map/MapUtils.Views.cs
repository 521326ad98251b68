using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.GameLogic;

public static partial class MapUtils
{
    /// <summary>Hides what is shown of an object. The context can bring it back, and belongs to the pools.</summary>
    public static ShowGameObjectContext ToggleGameObjectShowStatus(GameObject targetGo)
    {
        var context = Collect(targetGo);
        context.Hide();
        return context;
    }

    /// <summary>Records the enabled renderers of an object, those of inactive children too.</summary>
    public static ShowGameObjectContext Collect(GameObject targetGo)
    {
        var context = PoolManager.Get<ShowGameObjectContext>();
        foreach (var renderer in targetGo.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Enabled)
                context.CacheRenders.Add(renderer);
        }

        return context;
    }

    /// <summary>Marks a place with an effect for some seconds.</summary>
    public static void ShowMoveTargetEffect(Vector3 position, string? effectPath, float time, Transform parent)
    {
        if (!string.IsNullOrEmpty(effectPath))
            GameObjectPool.SpawnAssetById(effectPath, (_, effect) => PlaceMarker(effect, position, time, parent));
    }

    /// <summary>Fires a cannon at a wonder, and shows the damage over it.</summary>
    public static void PlayCanonToWonderEffect(
        float originX,
        float originY,
        float originZ,
        float targetX,
        float targetY,
        float targetZ,
        string TargetKey,
        string TrajectoryName,
        float Damage,
        float AttackRanage
    )
    {
        var (from, to) = (new Vector3(originX, originY, originZ), new Vector3(targetX, targetY, targetZ));
        TrajectoryExecutor.TryExecute(new(TrajectoryName, from, to, AttackRanage));

        var key = SceneObjectKey.Get(TargetKey);
        if (GWManager.Instance.GetSceneObject(key)?.ViewObject.OrNull() is not { } view)
            return;

        var (text, red) = (Damage.ToString(CultureInfo.InvariantCulture), new Color(1, 0, 0, 1));
        DamageTextManager.Instance.Append(key, view, DamageType.Normal, view.Transform.Position, text, red, "", false);
    }

    private static void PlaceMarker(GameObject? effect, Vector3 position, float seconds, Transform parent)
    {
        if (effect is null)
            return;

        // The parent may have gone while the effect was loading.
        if (!parent.IsAlive())
        {
            GameObjectPool.Free(effect);
            return;
        }

        effect.Transform.SetParent(parent);
        effect.Transform.Position = position;
        effect.SetLayerRecursively(parent.GameObject.Layer);
        Scheduler.Delay(seconds, () =>
        {
            if (effect.IsAlive())
                GameObjectPool.Free(effect);
        });
    }

    /// <summary>The renderers of an object that were on at some moment, to be switched together.</summary>
    public sealed class ShowGameObjectContext : IResetable
    {
        public HashSet<Renderer> CacheRenders { get; } = [];

        public void Reset() => CacheRenders.Clear();

        public void Hide() => Switch(false);

        public void Restore() => Switch(true);

        private void Switch(bool enabled)
        {
            foreach (var renderer in CacheRenders)
            {
                if (renderer.IsAlive())
                    renderer.Enabled = enabled;
            }
        }
    }
}
