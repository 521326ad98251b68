using System.Numerics;

namespace MiniGame.SSL;

/// <summary>An island: who holds it, and with how many troops.</summary>
public interface INodeBaseComponent
{
    NodeSerialize? NodeSerialize { get; set; }

    int TerritoryId { get; set; }

    int NodeId { get; set; }

    /// <summary>The garrison. Growth and skills add fractions to it.</summary>
    float LiveHp { get; set; }

    /// <summary>Troops that have their orders but have not left yet.</summary>
    int MarchAmount { get; set; }

    /// <summary>The time gathered towards the next growth.</summary>
    float AdditionTime { get; set; }

    /// <summary>When troops last left or arrived, which holds growth back for a while; 0 for never.</summary>
    float GrowLock { get; set; }
}

/// <summary>An island that can be given a march order.</summary>
public interface INodeMarchComponent : INodeBaseComponent
{
    float Speed { get; set; }

    int TargetNodeId { get; set; }

    Vector2 TargetNodePos { get; set; }

    float LastMarchTime { get; set; }
}

/// <summary>An island that can decide for itself when to attack.</summary>
public interface INodeAIComponent : INodeBaseComponent
{
    /// <summary>The troops that it waits for.</summary>
    int LastRandomAmount { get; set; }

    float LastExecuteTime { get; set; }

    float TimeOffset { get; set; }
}

/// <summary>An island whose number, colours and flags are kept in step with it.</summary>
public interface INodeViewComponent : INodeBaseComponent;
