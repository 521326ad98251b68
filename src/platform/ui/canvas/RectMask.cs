using System.Numerics;

namespace Quorv.Platform;

/// <summary>Cuts the graphics under it to its rectangle. It costs no draw, but stays upright on its canvas.</summary>
public class RectMask : UiBehaviour, IRaycastFilter
{
    [Authored]
    public Padding Padding { get; set; }

    public bool AcceptsRay(Vector2 screenPoint, Camera? camera) =>
        RectTransform.ContainsScreenPoint(screenPoint, camera, Padding);
}
