using System.Numerics;
using Quorv.Platform;

/// <summary>
/// Lets the pointer through a mask's hole. Handing on clicks would not do: a touch that begins on any UI makes no
/// gesture, so nothing on the map could be dragged or held through the hole.
/// </summary>
[Requires(typeof(GuideHole))]
public sealed class GuideHoleOpening : Behaviour, IRaycastFilter
{
    public bool AcceptsRay(Vector2 screenPoint, Camera? camera) =>
        GetComponent<GuideHole>() is not { } hole
        || !((RectTransform)Transform).TryScreenToLocal(screenPoint, camera, out var point)
        || Vector2.Distance(point, hole.center) > hole.holeMinRadius;
}
