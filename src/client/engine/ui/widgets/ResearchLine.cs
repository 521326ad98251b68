using Quorv.Platform;

namespace Game;

/// <summary>Marks a line in the template of a research tree, for the scripts that wire the tree up.</summary>
public sealed class ResearchLine : Behaviour
{
    public int ResearchType = -1;

    [ReadOnly]
    public LineType ResearchLineType = LineType.Dot;

    public enum LineType
    {
        Full = 1,
        Dot,
        Filter,
    }
}
