using System.Collections.Generic;
using MiniGame.SSL;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>
/// Turns a drag into march orders. Each of the player's islands that the pointer leaves gets an arrow, or loses the one
/// that it has, and letting go over an island sends them all there.
/// </summary>
public sealed class SelectedNodeManager : MiniGameSingleton<SelectedNodeManager>, IMiniGameManager
{
    /// <summary>By the island that they start from, in the order of the sweep.</summary>
    private readonly OrderedDictionary<int, OperationArrow> _arrows = new(10);
    private GameObject? _arrowTemplate;

    /// <summary>The island where the press began.</summary>
    public int OnMouseDownNodeId { get; private set; } = NodeObject.None;

    private static SSLGamePlayManager Play => SSLGamePlayManager.Instance;

    public void Startup()
    {
        UIProxy.GetArrowRoot();
        _arrowTemplate = MiniGameRoot.Instance.GlobleSetting.ArrowTemplate;
        DestroyArrow();
    }

    public void Terminate() => DestroyArrow();

    public bool IsHoldingArrow() => _arrows.Count > 0;

    public void TryMousePutDownNode(int nodeId, Transform nodeTransform)
    {
        DestroyArrow();
        OnMouseDownNodeId = nodeId;
    }

    public void TryMouseExitNode(int nodeId, Transform nodeTransform)
    {
        if (OnMouseDownNodeId >= 0 && Play.GetNodeObject(nodeId)?.IsPlayerNode() == true)
            TrySelected(nodeId, nodeTransform);
    }

    public void TryMouseUpNode(int nodeId, Transform nodeTransform)
    {
        if (Play.GetNodeObject(nodeId) is not null)
            SendAllTo(nodeId, nodeTransform);

        DestroyArrow();
    }

    public void TrySelected(int nodeId, Transform? origin)
    {
        if (
            Play.GetNodeObject(nodeId) is { } island
            && SpecialGuideController.NeedLockPlayerOpration(island.IsPlayerNode())
        )
            return;

        if (_arrows.Remove(nodeId, out var held))
        {
            PutAway(held);
        }
        else if (origin.IsAlive() && GenerateArrow() is { } arrow)
        {
            arrow.SetupAndActivate(origin, nodeId);
            _arrows.Add(nodeId, arrow);
        }
    }

    public void TryUnSelected() => DestroyArrow();

    public OperationArrow? GenerateArrow() => ResourcePoxy.Get(_arrowTemplate)?.GetComponent<OperationArrow>();

    public void DestroyArrow()
    {
        OnMouseDownNodeId = NodeObject.None;
        foreach (var (_, arrow) in _arrows)
            PutAway(arrow);

        _arrows.Clear();
    }

    private static void PutAway(OperationArrow arrow)
    {
        if (!arrow.IsAlive())
            return;

        arrow.Deactivate();
        ResourcePoxy.Put(arrow.GameObject);
    }

    private void SendAllTo(int targetId, Transform target)
    {
        foreach (var (sourceId, arrow) in _arrows)
        {
            arrow.PointAt(target);

            // An island may have been lost while its arrow was held.
            if (sourceId != targetId && Play.GetNodeObject(sourceId) is { Side: TerritoryType.Player } source)
                source.March(target.Position.XY, targetId);
        }
    }
}
