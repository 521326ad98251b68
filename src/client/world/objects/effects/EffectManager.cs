using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Game.Utility;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Plays pooled effects, and gives each back to the pool when it finishes or is cleared.</summary>
public sealed class EffectManager : QuorvNew.Framework.Singleton<EffectManager>, IManagerBase
{
    private const string RootName = "EffectRoot";

    // What each playing effect does when it finishes, so that clearing it can take that back. Effects outlive the manager.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EffectControl, Action> _finishers = [];

    private Transform? _effectRoot;

    /// <summary>The parent of free-standing effects. It goes with its scene, and is then looked for again.</summary>
    public Transform? effectRoot
    {
        get => _effectRoot = _effectRoot.OrNull() ?? GameObject.Find(RootName)?.Transform;
        set => _effectRoot = value;
    }

    public void Terminate() => ClearInstance();

    public void PlayEffectFixPosition(
        string path,
        Vector3 pos,
        EffectContext? effectCtx = null,
        Action<EffectControl>? callBack = null,
        Action? finishCb = null
    ) => PlayEffectFixPositionDir(path, pos, Quaternion.Identity, effectCtx, callBack, finishCb);

    public void PlayEffectFixPositionDir(
        string path,
        Vector3 pos,
        Quaternion dir,
        EffectContext? effectCtx = null,
        Action<EffectControl>? callBack = null,
        Action? finishCb = null
    )
    {
        PlayEffectAtPos(path, Place, effectCtx, callBack, finishCb);

        void Place(Transform effect)
        {
            effect.SetParent(effectRoot);
            effect.SetPose(pos, dir);
        }
    }

    /// <summary>Plays on a part of something. The effect takes that part's layer and size.</summary>
    public void PlayEffectWithParent(
        string path,
        Transform parent,
        Vector3 biasPos,
        EffectContext? effectCtx = null,
        Action<EffectControl>? callBack = null,
        Action? finishCb = null
    )
    {
        PlayEffectAtPos(path, Place, effectCtx, callBack, finishCb);

        void Place(Transform effect)
        {
            if (!parent.IsAlive())
                return;

            effect.SetParent(parent, keepWorldPose: false);
            LayerUtils.SetLayer(effect.GameObject, parent.GameObject.Layer);
            effect.LocalRotation = Quaternion.Identity;
            effect.LocalPosition = biasPos;
        }
    }

    /// <summary>Plays an effect, unless its owner already has one of that path, playing or loading.</summary>
    public void PlayEffectAtPos(
        string path,
        Action<Transform> SetPos,
        EffectContext? effectCtx = null,
        Action<EffectControl>? callBack = null,
        Action? finishCb = null
    )
    {
        if (effectCtx?.EffectControls?.TryAdd(path, null) == false)
            return;

        var request = new Request(path, effectCtx is null ? null : new(effectCtx), SetPos, callBack, finishCb);
        GameObjectPool.SpawnAssetById(path[(path.LastIndexOf('/') + 1)..], request.OnSpawned);
    }

    /// <summary>Gives an effect back to the pool, where no listener of this play may follow it.</summary>
    internal static void Release(EffectControl? effect)
    {
        if (!effect.IsAlive())
            return;

        if (_finishers.Remove(effect, out var finisher))
            effect.FinishEvent -= finisher;
        GameObjectPool.Free(effect.GameObject);
    }

    private sealed class Request(
        string path,
        WeakReference<EffectContext>? owner,
        Action<Transform> place,
        Action<EffectControl>? started,
        Action? finished
    )
    {
        private Dictionary<string, EffectControl?>? Entries =>
            owner is not null && owner.TryGetTarget(out var context) && context.IsAlive()
                ? context.EffectControls
                : null;

        // Not so once it is cleared; nor if it was cleared and asked for again, and the other instance came first.
        private bool IsAwaited =>
            owner is null || (Entries?.TryGetValue(path, out var playing) == true && playing is null);

        public void OnSpawned(string? error, GameObject? instance)
        {
            var isAwaited = IsAwaited;
            if (isAwaited && instance?.GetComponent<EffectControl>() is { } effect)
            {
                Start(effect);
                return;
            }

            if (isAwaited)
                Entries?.Remove(path);
            GameObjectPool.Free(instance);
        }

        private void Start(EffectControl effect)
        {
            place(effect.Transform);
            Entries?[path] = effect;
            effect.Reset();
            effect.Play();

            Action finisher = () => Finish(effect);
            _finishers.AddOrUpdate(effect, finisher);
            effect.FinishEvent += finisher;
            started?.Invoke(effect);
        }

        private void Finish(EffectControl effect)
        {
            finished?.Invoke();
            // The callback may have cleared this effect itself.
            if (Entries is { } entries && entries.GetValueOrDefault(path) != effect)
                return;

            Entries?.Remove(path);
            Release(effect);
        }
    }
}
