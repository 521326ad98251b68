using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

/// <summary>Draws the line from a fleet to the finger that drags it.</summary>
public sealed class PVEDragLineManager
{
    private readonly FakeLineHolder Stub = new(
        PVESceneAwatar.FactionEnum.Opration,
        PathRenderComponent.LineType.Opration
    );
    private SceneLineRenderer? _sceneLineRenderer;

    public SceneObjectKey Sok { get; private set; }
    public Vector3? formPos { get; private set; }
    public Vector3? toPos { get; private set; }

    /// <param name="sok">The fleet, or the empty key to take the line away.</param>
    public void RefreshLine(SceneObjectKey sok, Vector3 fromPos, Vector3 toPos)
    {
        if (!sok.Valid())
        {
            Clear();
            return;
        }

        if (sok == Sok && fromPos.XZ == formPos?.XZ && toPos.XZ == this.toPos?.XZ)
            return;

        (Sok, formPos, this.toPos) = (sok, fromPos, toPos);
        FakeLineHolder.Draw(_sceneLineRenderer ??= Stub.TakeLine(), fromPos, toPos);
    }

    public void ClearLine()
    {
        _sceneLineRenderer?.Dispose();
        _sceneLineRenderer = null;
    }

    public void Clear()
    {
        (Sok, formPos, toPos) = (SceneObjectKey.Empty, null, null);
        ClearLine();
    }
}
