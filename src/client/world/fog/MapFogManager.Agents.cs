using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;
using static Quorv.GameLogic.MapFog.MapFogManager.FogBlockInfo;

namespace Quorv.GameLogic.MapFog;

// An agent, such as a fleet of the player's, holds open the small blocks that it sees. A block closes behind the last one.
public sealed partial class MapFogManager
{
    public Dictionary<SceneObjectKey, DetectContext> AllAliveAgent = [];

    private readonly Dictionary<int, FogBlockInfo> FlockInfos = [];
    private readonly HashSet<int> VisableIndex = [];
    private readonly HashSet<int> AffectIndex = [];
    private readonly List<DetectContext> RunningAgents = [];
    private BlockStatus[] StatusBitMap = [];

    private static int BlocksPerSide => RawFogLength / ClientFogBlockNum;

    public void InitClientFogStruct()
    {
        StatusBitMap = new BlockStatus[BlocksPerSide * BlocksPerSide];
        FlockInfos.Clear();
    }

    public void AgentApear(IAutoDetectFogComponent agent) =>
        AllAliveAgent.TryAdd(agent.IdForFogAutoDetectAgent, new DetectContext(agent));

    public void AgentDispear(IAutoDetectFogComponent agent)
    {
        if (!AllAliveAgent.Remove(agent.IdForFogAutoDetectAgent, out var context))
            return;

        foreach (var block in context.AllBlocks)
            DelAgent(context, block);

        PostHandleFogBlock(context.AllBlocks, ClientFogBlockNum);
    }

    /// <summary>Looks at the agents whose turn it is.</summary>
    public void CheckFogRoutine()
    {
        RunningAgents.Clear();
        var now = Time.Real;
        foreach (var context in AllAliveAgent.Values)
        {
            if (context.LastCheckTime is { } last && now - last <= context.Agent.TimeCheckDeltaForFogAutoDetect)
                continue;

            context.LastCheckTime = now;
            RunningAgents.Add(context);
        }

        CheckFog(RunningAgents);
    }

    public void CheckFog(List<DetectContext> allContext)
    {
        AffectIndex.Clear();
        foreach (var context in allContext)
            CheckFogOneAgent(context, ClientFogBlockNum, AffectIndex);

        PostHandleFogBlock(AffectIndex, ClientFogBlockNum);
    }

    /// <summary>Moves an agent from the blocks it saw to those it sees, and adds the difference to a set.</summary>
    public void CheckFogOneAgent(DetectContext context, int blockNum, HashSet<int> affectIndex)
    {
        if (context.Agent.OrNull() is not { } agent || agent.ViewObject.OrNull() is not { } view)
            return;

        var position = IViewObjectComponentHelper.PlaceOf(agent, view);

        var point = new Vector2(position.X, position.Z);
        var cell = Snap(point, BlockLength, RawFogLength);
        if (context.OldPos == cell)
            return;

        context.OldPos = cell;
        CollectVisibleBlocks(point, context.Agent.RectForFogAutoDetect, BlockLength * blockNum);
        foreach (var block in context.AllBlocks)
        {
            if (VisableIndex.Remove(block))
                continue;

            context.AllBlocks.Remove(block);
            DelAgent(context, block);
            affectIndex.Add(block);
        }

        foreach (var block in VisableIndex)
        {
            context.AllBlocks.Add(block);
            AddAgent(context, block);
            affectIndex.Add(block);
        }
    }

    public void AddAgent(DetectContext context, int index) => RecordOf(index)?.Sok.Add(context.Key);

    public void DelAgent(DetectContext context, int index) => RecordOf(index)?.Sok.Remove(context.Key);

    /// <summary>Queues one change for those of the blocks that have got their first agent or lost their last.</summary>
    public void PostHandleFogBlock(HashSet<int> affectIndex, int blockNum)
    {
        FogDeferHandleContexFromClient? change = null;
        foreach (var block in affectIndex)
        {
            if (RecordOf(block) is not { } record || !record.TryFollowAgents())
                continue;

            var lowestCell = blockNum * IndexOf(block % BlocksPerSide, block / BlocksPerSide);
            change ??= FogDeferHandleContexFromClient.Rent(blockNum);
            change.Infos.Add((lowestCell, record.Status == BlockStatus.Open));
        }

        if (change is not null)
            _deferFogContext.AddLast(change);
    }

    /// <summary>The square of a grid that holds a point, kept from 0 to a highest one.</summary>
    private static Vector2Int Snap(Vector2 point, float side, int highest) =>
        new(
            Math.Clamp(Maths.FloorToInt(point.X / side), 0, highest),
            Math.Clamp(Maths.FloorToInt(point.Y / side), 0, highest)
        );

    private void CollectVisibleBlocks(Vector2 centre, Vector2 size, float blockSide)
    {
        var min = Snap(centre - size / 2, blockSide, BlocksPerSide - 1);
        var max = Snap(centre + size / 2, blockSide, BlocksPerSide - 1);
        VisableIndex.Clear();
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
                VisableIndex.Add(x + y * BlocksPerSide);
        }
    }

    private FogBlockInfo? RecordOf(int block)
    {
        if (StatusBitMap[block] == BlockStatus.NoInit)
            (StatusBitMap[block], FlockInfos[block]) = (BlockStatus.Mapped, new FogBlockInfo(block));

        return StatusBitMap[block] == BlockStatus.NoValid ? null : FlockInfos[block];
    }

    private void ForgetAgents()
    {
        AllAliveAgent.Clear();
        FlockInfos.Clear();
        RunningAgents.Clear();
        StatusBitMap = [];
    }

    /// <summary>An agent, and what it saw when it was last looked at.</summary>
    public sealed class DetectContext(IAutoDetectFogComponent agent)
    {
        public IAutoDetectFogComponent Agent { get; } = agent;

        /// <summary>Kept apart, because a pooled agent takes a new key.</summary>
        public SceneObjectKey Key { get; } = agent.IdForFogAutoDetectAgent;

        public HashSet<int> AllBlocks { get; } = [];

        public Vector2Int? OldPos { get; set; }

        public float? LastCheckTime { get; set; }
    }

    /// <summary>A block that an agent has seen, and the agents that see it now.</summary>
    public sealed class FogBlockInfo(int index)
    {
        public enum BlockStatus
        {
            NoInit,
            Open,
            Close,

            /// <summary>The block has a record.</summary>
            Mapped,

            /// <summary>Agents do not open the block.</summary>
            NoValid,
        }

        public int Index { get; } = index;

        /// <summary>What was last queued for the block.</summary>
        public BlockStatus Status { get; private set; } = BlockStatus.Close;

        public HashSet<SceneObjectKey> Sok { get; } = [];

        /// <summary>Opens or closes the block as its agents have it, and says whether that was a change.</summary>
        internal bool TryFollowAgents()
        {
            var before = Status;
            Status = Sok.Count > 0 ? BlockStatus.Open : BlockStatus.Close;
            return Status != before;
        }
    }
}
