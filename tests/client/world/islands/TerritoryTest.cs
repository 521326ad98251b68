using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using Game.GameLogic.Alliance;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>The base of tests of territory on an empty sea. A search runs only when the test lets it.</summary>
public abstract class TerritoryTest : MapObjectTest
{
    /// <summary>Under the checking mode, so that the kept bands are held to the outlines they draw.</summary>
    protected TerritoryTest()
        : base(checks: true)
    {
        Territory.Terminate();
        Territory.Startup();
        Territory.Worker = Worker;
    }

    protected static TerritoryManager Territory => TerritoryManager.Instance;

    protected HeldWorker Worker { get; } = new();

    protected static Vector2 At(int x, int y) => MapUtils.GetGridCenter(x, y).XZ;

    protected static Node Add(Node node, int x, int y)
    {
        node.GridPos = new(x, y);
        Territory.AddTerritoryNode(node, modifyColor: true);
        return node;
    }

    /// <summary>Plays until the claims and the outlines have caught up with the nodes.</summary>
    protected void Search()
    {
        do Play(0.3f);
        while (Worker.Finish());
    }

    /// <summary>A claim of four by four cells, whose colour can change.</summary>
    public sealed class Node(long allianceId) : ITerritory
    {
        public long Time { get; init; } = 1;
        public bool IsVariableTerritory { get; init; }
        public Vector2Int GridPos { get; set; }
        public Vector2Int GridSize { get; init; } = new(4, 4);
        public int Status { get; init; }
        public int LineStatus { get; set; } = (int)AllianceLineStatus.Normal;
        public bool Unblocked { get; set; } = true;
        public long LegionId { get; set; }
        public TerritorySource Source => IsVariableTerritory ? TerritorySource.TowerLike : TerritorySource.Normal;
        public bool UseLegion { get; init; }
        public Color Colour { get; set; } = Color.Blue;

        public long GetActiveTime() => Time;

        public long GetAllianceId() => allianceId;

        public Color GetAllianceColor() => Colour;

        public RectInt GetRect() => new(GridPos.X, GridPos.Y, GridSize.X, GridSize.Y);
    }

    protected sealed class HeldWorker : TaskScheduler
    {
        private readonly Queue<Task> _held = [];

        /// <returns>False if there was nothing to run.</returns>
        public bool Finish() => _held.TryDequeue(out var task) && TryExecuteTask(task);

        protected override void QueueTask(Task task) => _held.Enqueue(task);

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks() => _held;
    }
}
