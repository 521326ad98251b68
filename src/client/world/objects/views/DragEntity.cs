using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Hears the drags on a <see cref="DragEntity"/>.</summary>
public interface IDragEntity
{
    void OnDragStart(Gesture gesture);

    void OnDrag(Gesture gesture, Vector2 delta);

    void OnDragEnd(Gesture gesture);

    void OnDrawDebug();
}

/// <summary>A view that passes its drags on, such as that of something being placed.</summary>
public sealed class DragEntity : SceneEntity
{
    private IDragEntity? _dragMonitor;

    public void Setup(IDragEntity? dragMonitor) => _dragMonitor = dragMonitor;

    public void ClearMonitor() => _dragMonitor = null;

    public override void OnDragStart(Gesture gesture) => _dragMonitor?.OnDragStart(gesture);

    public override void OnDrag(Gesture gesture, Vector2 delta) => _dragMonitor?.OnDrag(gesture, delta);

    public override void OnDragEnd(Gesture gesture) => _dragMonitor?.OnDragEnd(gesture);

    /// <summary>There is nothing to draw; scripts may call it all the same.</summary>
    public void OnDrawDebug() { }
}
