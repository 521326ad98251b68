using System.Linq;
using Quorv.Platform;

namespace MiniGame.SSL;

/// <summary>The top of a board: its id and its islands.</summary>
public sealed class StageSerialize : Behaviour
{
    public int StageId;
    public NodeSerialize[] nodeSerializeArray = [];

    /// <summary>The bake, which the content build runs. It lists the islands that are switched on.</summary>
    public void StageSerializeSet() =>
        nodeSerializeArray = [.. GetComponentsInChildren<NodeSerialize>(includeInactive: true).Where(IsSwitchedOn)];

    /// <summary>A board is baked as a template, where nothing counts as active.</summary>
    private bool IsSwitchedOn(Component part) =>
        part.GameObject == GameObject || (part.GameObject.ActiveSelf && IsSwitchedOn(part.Transform.Parent!));
}
