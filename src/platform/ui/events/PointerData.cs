using System.Numerics;

namespace Quorv.Platform;

/// <summary>The state of the pointer and one of its buttons, as handlers get it. The event system reuses it.</summary>
public sealed class PointerData
{
    public MouseButton Button { get; init; }

    /// <summary>In pixels from the window's lower left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel; up and right are positive.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>1 for a single click, 2 for the second of a double click, and so on.</summary>
    public int ClickCount { get; set; }

    /// <summary>The unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>What is topmost under the pointer now.</summary>
    public PointerHit CurrentHit { get; set; }
    public PointerHit PressHit { get; set; }

    /// <summary>The object that took the press, and so will get the release.</summary>
    public GameObject? Pressed { get; set; }

    /// <summary>The object that is being dragged, or would be.</summary>
    public GameObject? Dragged { get; set; }
    public bool IsDragging { get; set; }

    /// <summary>Cleared by a handler that wants the drag from the first pixel on.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Cleared when a drag takes the press away, or by a handler that wants no click to follow.</summary>
    public bool MayClick { get; set; }

    public Camera? PressCamera => PressHit.Camera;
}
