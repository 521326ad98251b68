using System.Numerics;
using Quorv.Platform;

namespace Quorv.Entities;

/// <summary>Hears the touches on a scene object.</summary>
public interface IEntityEvent
{
    /// <summary>The first finger came down on the object, or the last one lifted, wherever it is by then.</summary>
    void OnPress(Gesture gesture, bool isDown);

    void OnClick(Gesture gesture);

    void OnDoubleClick(Gesture gesture);

    void OnDragStart(Gesture gesture);

    void OnDrag(Gesture gesture, Vector2 delta);

    void OnDragEnd(Gesture gesture);

    void OnLongTap(Gesture gesture);
}
