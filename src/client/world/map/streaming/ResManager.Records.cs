using System;
using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

public sealed partial class ResManager
{
    /// <summary>What has been gathered for one template, and who waits for it.</summary>
    public sealed class PrefabResCacheInfo(ushort prefabId, List<ushort> resIds)
    {
        public readonly Dictionary<ushort, Mesh?> CacheMeshs = [];
        public readonly Dictionary<ushort, Material?> CacheMats = [];
        public readonly ushort PrefabId = prefabId;
        public readonly List<ushort> ResIds = resIds;
        public readonly HashSet<MapUnitInfoCollection> RefItems = [];
        public readonly HashSet<MapUnitInfoCollection> DoneRefItems = [];

        /// <summary>Whether every resource has been asked for.</summary>
        public bool AnalyseDone;

        /// <summary>How many resource ids have been asked for.</summary>
        public int CrtIte;

        public LinkedListNode<PrefabResCacheInfo> NodeInList => field ??= new(this);

        public bool LoadDone => AnalyseDone && CacheMats.Count >= ResIds.Count && CacheMeshs.Count >= ResIds.Count;

        internal void LeaveQueue() => NodeInList.List?.Remove(NodeInList);

        internal void Serve(MapUnitInfoCollection group)
        {
            DoneRefItems.Add(group);
            group.LoadDoneMeshAndMat(CacheMeshs, CacheMats);
        }
    }

    /// <summary>The assets of one type, by resource id. One that fails to load is reported once, and kept as null.</summary>
    private sealed class Shelf<T>(Action<T?>? onFirstLoad)
        where T : EngineObject
    {
        public readonly Dictionary<ushort, string?> Paths = [];

        private readonly Dictionary<ushort, T?> _loaded = [];
        private readonly Dictionary<ushort, List<(Dictionary<ushort, T?> Into, Action Arrived)>> _waiting = [];

        /// <summary>Puts an asset into a map, now or once it has loaded, and then calls back.</summary>
        /// <returns>1 when that started a load, else 0.</returns>
        public int Fetch(ushort id, Dictionary<ushort, T?> into, Action arrived)
        {
            if (_loaded.TryGetValue(id, out var asset))
            {
                into[id] = asset;
                arrived();
                return 0;
            }

            if (_waiting.TryGetValue(id, out var others))
            {
                others.Add((into, arrived));
                return 0;
            }

            _waiting[id] = [(into, arrived)];
            if (Paths.GetValueOrDefault(id) is { } path)
                ObjectPool.Load(path, typeof(T), (error, loaded) => Deliver(id, error, loaded as T));
            else
                Deliver(id, "The resource list gives it no path.", asset: null);

            return 1;
        }

        public void Clear()
        {
            Paths.Clear();
            _loaded.Clear();
            _waiting.Clear();
        }

        private void Deliver(ushort id, string? error, T? asset)
        {
            // Nobody waits after a teardown.
            if (!_waiting.Remove(id, out var waiting))
                return;

            if (asset is null)
                Log.Error(
                    $"The static map's {typeof(T).Name} {id} ({Paths.GetValueOrDefault(id)}) could not be loaded: {error}"
                );

            _loaded[id] = asset;
            onFirstLoad?.Invoke(asset);
            foreach (var (into, arrived) in waiting)
                Fetch(id, into, arrived);
        }
    }
}
