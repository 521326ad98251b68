using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

public sealed partial class StaticGameObjectCache
{
    /// <summary>The pool of one kind.</summary>
    public sealed class StaticGameObjectInfo(StaticGameObjectInfos entry)
    {
        public readonly int typeId = entry.TypeId;
        public readonly StaticGameObjectType staticGameObjectType =
            entry.TypeId < (int)StaticGameObjectType.Wrap
                ? StaticGameObjectType.Paticle
                : (StaticGameObjectType)entry.TypeId;
        public readonly int PreGenerateNum = entry.PreGenerateNum;

        /// <summary>What making one object costs.</summary>
        public readonly int Expansive = Math.Max(1, entry.Expansive);
        public readonly string? PrefabPath = entry.PrefabPath;

        /// <summary>The idle objects.</summary>
        public readonly List<GameObjectWrap> Container = [];

        private GameObject? Prefab;
        private bool HasCommit;

        /// <summary>What streaming needs at present.</summary>
        public int RequireNum { get; private set; }

        /// <summary>The most that it has ever needed, and at least the number made ahead of need.</summary>
        public int WantGenerateNum { get; private set; }

        /// <summary>The objects made so far, idle or in use.</summary>
        public int NowGenerateNum { get; private set; }

        public GameObject? Root { get; private set; }

        private bool IsParticle => staticGameObjectType == StaticGameObjectType.Paticle;

        public void PreGenerate()
        {
            Root = new GameObject($"StaticRoot_{typeId}");
            Root.SetActive(staticGameObjectType != StaticGameObjectType.WithCollider);
            Root.MakeResident();
            WantGenerateNum = PreGenerateNum;
            TryLoadPrefab();
        }

        public void TryLoadPrefab()
        {
            if (HasCommit)
                return;

            HasCommit = true;
            ObjectPool.Load(PrefabPath, typeof(GameObject), OnPrefabLoaded);
        }

        /// <param name="reqNum">More demand, or less when it is negative.</param>
        public void RequireRaw(int reqNum)
        {
            TryLoadPrefab();
            RequireNum = Math.Max(0, RequireNum + reqNum);
            WantGenerateNum = Math.Max(WantGenerateNum, RequireNum);
        }

        /// <summary>How many objects it lacks.</summary>
        public int GetPriority() => WantGenerateNum - NowGenerateNum;

        /// <param name="quota">What it may spend. The last object may overrun it. Negative is no limit.</param>
        /// <returns>What it spent.</returns>
        public int GenerateOnce(int quota)
        {
            if (Prefab is null || Root is null)
                return 0;

            var count = quota < 0 ? GetPriority() : Math.Min((quota + Expansive - 1) / Expansive, GetPriority());
            for (var i = 0; i < count; i++)
                Container.Add(
                    new GameObjectWrap(EngineObject.Instantiate(Prefab, Root.Transform), staticGameObjectType)
                );

            NowGenerateNum += count;
            return count * Expansive;
        }

        public void DispearLastHandle(int reqNum)
        {
            if (!IsParticle)
                return;

            // Objects made since the return lie among the last ones, so a count from the end would miss some.
            for (var i = Container.Count - 1; i >= 0 && reqNum > 0; i--)
            {
                if (Container[i] is { inUse: false, go.ActiveSelf: true } returned)
                {
                    returned.ToggleParticle(false);
                    reqNum--;
                }
            }
        }

        /// <summary>Pools last until the teardown, so they count no references.</summary>
        public void IncRef() { }

        /// <inheritdoc cref="IncRef"/>
        public void DecRef() { }

        public void CleanUp()
        {
            if (FlicketConstants.IsEditor)
                EngineObject.DestroyNow(Root);
            else
                EngineObject.Destroy(Root);

            Root = null;
        }

        private void OnPrefabLoaded(string? error, EngineObject? asset)
        {
            if (string.IsNullOrEmpty(error))
                Prefab = asset as GameObject;
            else
                Log.Error($"{PrefabPath} load error.{error}");
        }
    }
}
