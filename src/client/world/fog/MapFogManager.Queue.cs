using System;
using System.Collections.Generic;
using GameEngine;

namespace Quorv.GameLogic.MapFog;

// The changes that wait their turn.
public sealed partial class MapFogManager
{
    private const int MAX_QUEUE_SIZE = 5;
    private const int MAX_POOL_SIZE = 8;
    private const int MIN_CAPACITY = 100;
    private const int MAX_CAPACITY = 2500;

    public LinkedList<FogDeferHandleContexBase> _deferFogContext = [];

    /// <summary>The rows that no system row has spoken for yet.</summary>
    public HashSet<int> _deferFogCompensateContext = [];

    /// <summary>Idle row lists, handed out first in, first out.</summary>
    private readonly Queue<List<MapFogInfo>> _fogListPool = new(MAX_POOL_SIZE);

    /// <summary>Lists that a rent took from the pool but could not use, on their way back.</summary>
    private readonly List<List<MapFogInfo>> _fogListPassedOver = new(MAX_POOL_SIZE);
    private bool _hasRecvFogMsg;
    private bool _hasDroppedRows;

    /// <summary>Queues rows of the player's fog. Each replaces its whole row.</summary>
    /// <param name="initSet">They are the whole fog, which is simply there: nothing is seen to lift.</param>
    public void UpdateFogArrayFromMessage(IList<MapFogInfo>? fogs, bool initSet) =>
        Queue(fogs, isSystemFog: false, initSet);

    /// <summary>Queues rows that say what may be explored. Rows that the first batch leaves out may not.</summary>
    public void UpdateSystemFogArrayFromMessage(IList<MapFogInfo>? fogs) =>
        Queue(fogs, isSystemFog: true, initSet: false);

    /// <summary>Repeats an opening ahead of everything that waits.</summary>
    public void AddTempCompensateFog(FogDeferHandleContexFromClient fogFromClient)
    {
        if (!fogFromClient.SystemFog && fogFromClient.IsOpenFog())
            _deferFogContext.AddFirst(fogFromClient.CloneWithValue(true));
    }

    public void UpdateCompensate(int row) => _deferFogCompensateContext.Remove(row);

    /// <summary>An empty row list of at least this capacity, the pool's oldest that fits.</summary>
    public List<MapFogInfo> RentFogList(int requiredSize)
    {
        List<MapFogInfo>? rented = null;
        var passedOver = _fogListPassedOver;
        while (rented is null && _fogListPool.TryDequeue(out var list))
        {
            if (list.Capacity >= requiredSize && list.Capacity <= MAX_CAPACITY)
                rented = list;
            else if (list.Capacity < MAX_CAPACITY)
                passedOver.Add(list);
        }

        // Those passed over wait behind the rest, as if they had just come back.
        foreach (var list in passedOver)
        {
            if (_fogListPool.Count < MAX_POOL_SIZE)
                _fogListPool.Enqueue(list);
        }

        passedOver.Clear();
        rented ??= new List<MapFogInfo>(Math.Max(requiredSize, MIN_CAPACITY));
        rented.Clear();
        if (rented.Capacity < requiredSize)
            rented.Capacity = requiredSize;

        return rented;
    }

    /// <summary>Gives a row list back to the pool, behind those already there. Null and unfit lists are let go.</summary>
    public void ReturnFogList(List<MapFogInfo>? list)
    {
        if (list is not { Capacity: >= MIN_CAPACITY and <= MAX_CAPACITY } || _fogListPool.Count >= MAX_POOL_SIZE)
            return;

        list.Clear();
        _fogListPool.Enqueue(list);
    }

    private void Queue(IList<MapFogInfo>? fogs, bool isSystemFog, bool initSet)
    {
        if (fogs is not { Count: > 0 })
            return;

        if (_deferFogContext.Count >= MAX_QUEUE_SIZE)
            DropOldestRows();

        var rows = RentFogList(fogs.Count);
        rows.AddRange(fogs);
        _deferFogContext.AddLast(
            new FogDeferHandleContexFromServer
            {
                FogInfos = rows,
                IsSystemFog = isSystemFog,
                InitSet = initSet,
            }
        );
    }

    /// <summary>Only the server's changes can be had again, so only those are dropped.</summary>
    private void DropOldestRows()
    {
        for (var node = _deferFogContext.First; node is not null; node = node.Next)
        {
            if (node.Value is not FogDeferHandleContexFromServer batch)
                continue;

            _deferFogContext.Remove(node);
            Recycle(batch);
            _hasDroppedRows = true;
            return;
        }
    }

    private void AskAgainForDroppedRows()
    {
        if (!_hasDroppedRows)
            return;

        _hasDroppedRows = false;
        if (GWManager.HasInstance())
            GWManager.Instance.SendGetUserFogInfo();
    }

    private void Recycle(FogDeferHandleContexFromServer batch)
    {
        ReturnFogList(batch.FogInfos);
        batch.FogInfos = null;
    }

    private void ForgetChanges()
    {
        _deferFogContext.Clear();
        _fogListPool.Clear();
        _deferFogCompensateContext.Clear();
        _minIndexesOfChangedFogArea.Clear();
        _hasRecvFogMsg = _hasDroppedRows = false;
    }

    /// <summary>A change to the fog that is not applied yet.</summary>
    public abstract class FogDeferHandleContexBase;

    /// <summary>A batch of the server's rows.</summary>
    public sealed class FogDeferHandleContexFromServer : FogDeferHandleContexBase
    {
        /// <summary>A pooled list; null once the batch is applied or dropped.</summary>
        public List<MapFogInfo>? FogInfos;
        public bool IsSystemFog;
        public bool InitSet;
    }

    /// <summary>Squares of cells that the client opens or closes. These are pooled.</summary>
    public sealed class FogDeferHandleContexFromClient : FogDeferHandleContexBase, IResetable
    {
        /// <summary>Each square by its lowest cell.</summary>
        public List<(int Index, bool Open)> Infos = [];

        /// <summary>The side of the squares, in cells.</summary>
        public int BlockNum;

        /// <summary>It is a repeat of another, and is not to be repeated itself.</summary>
        public bool SystemFog;
        public bool ReverseUse;

        public bool IsOpenFog() => Infos is [{ Open: true }, ..];

        public FogDeferHandleContexFromClient CloneWithValue(bool fogStatus)
        {
            var clone = Rent(BlockNum);
            clone.SystemFog = true;
            foreach (var (index, _) in Infos)
                clone.Infos.Add((index, fogStatus));

            return clone;
        }

        public void Reset() => Infos.Clear();

        internal static FogDeferHandleContexFromClient Rent(int blockNum)
        {
            var change = PoolManager.Get<FogDeferHandleContexFromClient>();
            (change.BlockNum, change.SystemFog, change.ReverseUse) = (blockNum, false, false);
            return change;
        }
    }
}
