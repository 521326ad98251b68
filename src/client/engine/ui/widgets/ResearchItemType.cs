using Quorv.Platform;

namespace Game;

/// <summary>Marks a node in the template of a research tree, for the scripts that wire the tree up.</summary>
public sealed class ResearchItemType : Behaviour
{
    public int ResearchType;
}
