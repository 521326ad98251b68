using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// Shows an effect at a point for a while, and then gives it back to the pool. Its time is counted once a second, so
/// that a sea full of effects costs nothing in between. An executor is reused once it has ended: let go of it then.
/// </summary>
public sealed class EffectExecutor : ILowUpdateListener, IResetable
{
    private static readonly HashSet<EffectExecutor> _live = [];

    private bool _inPool = true;
    private int _use;
    private Func<EffectExecutor, bool>? _DisposeCb;
    private float _aliveTime;
    private GameObject? _instance;

    static EffectExecutor() => Statics.OnReset(_live.Clear);

    /// <summary>The point that the effect is turned to as it is shown.</summary>
    public Vector3? LookAtPos { get; set; }

    public bool Alive => _aliveTime >= 0;

    /// <summary>The object that is shown, once it has arrived.</summary>
    public GameObject? Instance => _instance;

    /// <summary>Plays the template that the last part of a path names. It may appear at once, or frames later.</summary>
    /// <param name="disposeCb">Asked when the time is up. By answering false it takes the instance over.</param>
    public static EffectExecutor? Execute(
        string? assetPath,
        Vector3 pos,
        float aliveTime,
        Action<EffectExecutor>? spawnCb = null,
        Func<EffectExecutor, bool>? disposeCb = null,
        bool usePath2Load = false,
        Vector3? targetPos = null,
        Transform? customRoot = null,
        int? customLayer = null
    )
    {
        if (string.IsNullOrEmpty(assetPath))
            return null;

        var executor = Take(targetPos);
        executor.Setup(assetPath, pos, aliveTime, spawnCb, disposeCb, usePath2Load, customRoot, customLayer);
        return executor;
    }

    /// <summary>Plays a template that is already loaded, at once.</summary>
    public static EffectExecutor? Execute(
        GameObject? template,
        Vector3 pos,
        float aliveTime,
        Action<EffectExecutor>? spawnCb = null,
        Func<EffectExecutor, bool>? disposeCb = null,
        Vector3? targetPos = null,
        Transform? customRoot = null,
        int? customLayerNum = null
    )
    {
        if (!template.IsAlive())
            return null;

        // Its copies must not begin to play before they are in place.
        template.SetActive(false);
        var instance = GameObjectPool.Spawn(template);
        var executor = Take(targetPos);
        executor.Setup(instance, pos, aliveTime, spawnCb, disposeCb, customRoot, customLayerNum);
        return executor;
    }

    /// <summary>Ends every effect, shown or still loading, and asks nobody.</summary>
    public static void DrainLive()
    {
        foreach (var executor in _live.ToArray())
            executor.Dispose(manualCall: true);
    }

    public void RegisterLive()
    {
        _inPool = false;
        _live.Add(this);
    }

    public void Setup(
        string assetPath,
        Vector3 pos,
        float aliveTime,
        Action<EffectExecutor>? spawnCb,
        Func<EffectExecutor, bool>? disposeCb,
        bool usePath2Load,
        Transform? customRoot,
        int? customLayer
    )
    {
        _DisposeCb = disposeCb;
        var (generation, use) = (TrajectoryManager.SpawnGeneration, _use);
        var id = usePath2Load ? System.IO.Path.GetFileName(assetPath) : assetPath[(assetPath.LastIndexOf('/') + 1)..];
        GameObjectPool.SpawnAssetById(id, (_, instance) =>
        {
            if (use != _use)
            {
                GameObjectPool.Free(instance);
            }
            else if (TrajectoryManager.TryAcceptSpawn(generation, instance) && instance is not null)
            {
                instance.SetActive(false);
                Setup(instance, pos, aliveTime, spawnCb, disposeCb, customRoot, customLayer);
            }
            else
            {
                Dispose(manualCall: true);
            }
        });
    }

    public void Setup(
        GameObject instance,
        Vector3 pos,
        float aliveTime,
        Action<EffectExecutor>? spawnCb,
        Func<EffectExecutor, bool>? disposeCb,
        Transform? customRoot,
        int? customLayerNum
    )
    {
        if (_inPool)
        {
            GameObjectPool.Free(instance);
            return;
        }

        (_instance, _aliveTime, _DisposeCb) = (instance, aliveTime, disposeCb);
        instance.Transform.SetParent(customRoot.OrNull() ?? TrajectoryManager.TrajectoryRoot);
        instance.SetLayerRecursively(customLayerNum ?? LayerUtils.Default);
        instance.Transform.Position = pos;
        if (LookAtPos is { } target)
            instance.Transform.LookAt(target);

        instance.SetActive(true);

        // Before the callback, which may end the effect.
        GameFrame.Instance.AddUpdateListener(this);
        spawnCb?.Invoke(this);
    }

    public void FrameUpdate(float deltaTime)
    {
        if (Alive)
            _aliveTime -= deltaTime;

        if (!Alive)
            Dispose(manualCall: false);
    }

    /// <param name="manualCall">Frees the instance without asking the dispose callback.</param>
    public void Dispose(bool manualCall)
    {
        if (_inPool)
            return;

        _inPool = true;
        _use++;
        _live.Remove(this);
        _aliveTime = 0;
        GameFrame.Instance.RemoveUpdateListener(this);
        if (_instance.IsAlive() && (manualCall || _DisposeCb?.Invoke(this) != false))
            Release(_instance);

        _instance = null;
        _DisposeCb = null;
        LookAtPos = null;
        SimplePoolHelper.EffectExecutorPool.Put(this);
    }

    /// <summary><see cref="Dispose"/> has left nothing to clear.</summary>
    public void Reset() { }

    private static EffectExecutor Take(Vector3? lookAt)
    {
        var executor = SimplePoolHelper.EffectExecutorPool.Get();
        executor.RegisterLive();
        executor.LookAtPos = lookAt;
        return executor;
    }

    private static void Release(GameObject instance)
    {
        instance.SetActive(false);
        instance.Transform.Position = Vector3.Zero;
        GameObjectPool.Free(instance);
    }
}
