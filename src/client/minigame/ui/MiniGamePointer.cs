using MiniGame.GameLogic;
using Quorv.Platform;

namespace MiniGame;

/// <summary>Takes the arrows away wherever the pointer is let go. An island under it has had the release by then.</summary>
public sealed class MiniGamePointer : Behaviour
{
    protected override void OnUpdate()
    {
        if (Input.WasReleased(MouseButton.Left))
            SelectedNodeManager.Instance.DestroyArrow();
    }
}
