using System.Numerics;

namespace Quorv.Platform;

/// <summary>Cuts the graphics under it to the shape of its own graphic, by way of the stencil buffer.</summary>
public class Mask : UiBehaviour, IRaycastFilter
{
    /// <summary>Whether the graphic is seen too, or only lends its shape.</summary>
    [Authored]
    public bool ShowGraphic { get; set; } = true;

    public bool AcceptsRay(Vector2 screenPoint, Camera? camera) =>
        RectTransform.ContainsScreenPoint(screenPoint, camera);
}
