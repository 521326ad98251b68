using System.Numerics;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A view from which the player can draw a straight line to a point on the sea, in the colour of an order.</summary>
public abstract class OrderLineEntity : SceneEntity, IRelation
{
    public const float LineWidth = 0.1f;

    private const float LineHeight = 59.51f;

    private SceneLineRenderer? _sceneLineRenderer;

    public GameObject ViewObject => GameObject;
    public string? AssetName { get; set; }
    public SceneObjectKey Key => ObjectKey;

    public int Relation
    {
        get => RelationType.Opration;
        set { }
    }

    protected Vector3 EndPos { get; set; }

    /// <summary>Whether a line is drawn from the view, which a finger is dragging.</summary>
    public bool IsDrawingLine => _sceneLineRenderer is not null;

    public void PreDrawLine(Vector3 targetPos)
    {
        EndPos = targetPos;
        DrawDragLine();
    }

    /// <returns>Where the line starts, or negative infinity if none can be drawn.</returns>
    public Vector3 DrawDragLine()
    {
        if (!MobileRTSCam.instance.IsAlive() || !this.IsAlive())
            return Vector3.NegativeInfinity;

        var parent = Entities.Entities.NPCEntity?.BuildingTransform;
        var start = Transform.Position;
        _sceneLineRenderer ??= SceneLineRenderer.Get(this, PathRenderComponent.LineType.Opration, LineWidth, parent);
        _sceneLineRenderer.Show(start.WithY(LineHeight), EndPos.WithY(LineHeight));
        return start;
    }

    public void DisposeLine()
    {
        _sceneLineRenderer?.Dispose();
        _sceneLineRenderer = null;
    }
}
