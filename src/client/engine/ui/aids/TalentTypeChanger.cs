using System;
using Quorv.Platform;

namespace Game;

/// <summary>Makes a copy of a research tree into another one, by shifting its types and naming its parts after them.</summary>
public sealed class TalentTypeChanger : Behaviour
{
    public int addValue;

    public void ChangeLineAndNodeType()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Name.Contains("line", StringComparison.Ordinal))
                child.Name = "line_" + ShiftLines(child);
            else if (child.TryGetComponent(out ResearchItemType? node))
                child.Name = "node_" + (node.ResearchType += addValue);
        }
    }

    /// <summary>Returns the new type of the last of them.</summary>
    private int ShiftLines(Transform group)
    {
        var last = 0;
        foreach (var line in group.GetComponentsInChildren<ResearchLine>(includeInactive: true))
            last = line.ResearchType += addValue;

        return last;
    }
}
