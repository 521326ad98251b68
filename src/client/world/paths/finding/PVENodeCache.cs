using System.Collections.Generic;
using System.Numerics;

/// <summary>A node of a search on a battle stage's grid.</summary>
public sealed class PVENodeCache : SearchNode
{
    /// <summary>The cost from the start to here.</summary>
    public float gValue { get; set; }

    public PVENodeCache? Parent { get; set; }

    public float GetFValue() => gValue + hValue;

    public void InitFromId(int id, PVEPathFinderService service)
    {
        PlaceAt(service.GetNode(id));
        gValue = 0;
        Parent = null;
    }

    public void InitHValue(int targetId, PVEPathFinderService service) =>
        hValue = HeuristicWeight * Vector2.Distance(CenterPos, service.GetNode(targetId).CenterPos);

    public List<NodeInfo> NextGrids(PVEPathFinderService service, bool hardObs) => service.NextGrids(Index, hardObs);

    public override string ToString() => $"NodeCache ... {Index} :: {CenterPos:R}";
}
