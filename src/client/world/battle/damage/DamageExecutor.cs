using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>Shows one text at a time. A text that is on the screen plays on when its executor goes back to the pool.</summary>
public sealed class DamageExecutor : IResetable
{
    private DamageData _runningData;
    private int _use;

    public bool IsRunning => !_runningData.IsEmpty();

    public static DamageExecutor Get() => PoolManager.Get<DamageExecutor>();

    public void Execute(DamageData damageData)
    {
        if (string.IsNullOrEmpty(damageData.Value) && string.IsNullOrEmpty(damageData.iconPath))
            return;

        _runningData = damageData;
        var (use, generation) = (_use, TrajectoryManager.SpawnGeneration);
        GameObjectPool.SpawnAssetById(damageData.Path, (_, text) =>
        {
            if (
                use == _use
                && generation == TrajectoryManager.SpawnGeneration
                && text?.GetComponent<DamageTweenPlayCtr>() is { } player
            )
            {
                Show(player, damageData);
                return;
            }

            GameObjectPool.Free(text);
            Finish(use);
        });
    }

    public void Dispose() => PoolManager.Put(this);

    public void Reset()
    {
        _use++;
        _runningData = DamageData.Empty;
    }

    private void Show(DamageTweenPlayCtr player, in DamageData data)
    {
        var (text, use, generation) = (player.GameObject, _use, TrajectoryManager.SpawnGeneration);
        text.SetActive(false);
        text.Transform.SetParent(TrajectoryManager.TrajectoryRoot);
        text.SetLayerRecursively(data.IsInPVEMode ? LayerUtils.PVEDefault : LayerUtils.Default);
        player.Play(data.targetGo, data.Origin, data.Value, data.Color, data.iconPath, OnEnded, data.IsInPVEMode);

        void OnEnded()
        {
            Finish(use);

            // Otherwise it was freed with the root, and may be somebody else's by now.
            if (generation == TrajectoryManager.SpawnGeneration)
                GameObjectPool.Free(text);
        }
    }

    private void Finish(int use)
    {
        if (use == _use)
            _runningData = DamageData.Empty;
    }
}
