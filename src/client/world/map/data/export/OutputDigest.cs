using Quorv.Platform;

namespace Map;

/// <summary>Tells the exporter how to treat its object.</summary>
public sealed class OutputDigest : Behaviour
{
    public bool ShowInMovingIsland;
    public LayerMask OverrideLayer;
    public string OverrideTag = "";
    public long InstId4Server;
    public bool Omit;
    public bool ResideInMemory;
}
