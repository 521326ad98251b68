using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Lets the pointer hit the graphics of its canvas, and of nested canvases that have no ray caster of their own.</summary>
[Requires(typeof(Canvas))]
public sealed class GraphicRaycaster : PointerRaycaster
{
    private Vector2 _point;
    private Camera? _camera;

    /// <summary>How many objects the last cast looked at on its way down the canvas.</summary>
    internal int NodesWalked { get; private set; }

    internal override void Cast(Vector2 screenPoint, List<PointerHit> hits)
    {
        if (GetComponent<Canvas>() is not { IsShown: true } canvas)
        {
            return;
        }

        (_point, _camera, NodesWalked) = (screenPoint, canvas.EventCamera, 0);
        var inView =
            canvas.IsOverlay || _camera is { IsActiveAndEnabled: true } && _camera.PixelRect.Contains(screenPoint);
        if (inView && IsAnyTargetUnderPoint())
        {
            // Depths are counted from the canvas that does the drawing, so that they compare with other casters'.
            var depth = 0;
            Visit(canvas.Sorter.Transform, canvas.Sorter, isOurs: false, ref depth, hits);
        }
    }

    private void Visit(Transform node, Canvas sorter, bool isOurs, ref int depth, List<PointerHit> hits)
    {
        if (node.TryGetComponent(out Canvas? canvas))
        {
            isOurs = node.TryGetComponent(out GraphicRaycaster? caster) ? caster == this : isOurs;
            sorter = canvas.Sorter;
            if (!canvas.Enabled)
            {
                return;
            }
        }

        depth++;
        NodesWalked++;
        if (
            isOurs
            && node.GameObject.FirstEnabled<Graphic>() is { RaycastTarget: true } graphic
            && IsHit(graphic, sorter)
        )
        {
            hits.Add(HitOn(graphic, sorter, depth));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is { GameObject.ActiveSelf: true } child and not RectTransform { IsCulled: true })
            {
                Visit(child, sorter, isOurs, ref depth, hits);
            }
        }
    }

    /// <summary>
    /// Whether the rectangle of any graphic that takes the pointer holds the point, which every hit's must. Most of the
    /// time the pointer is over none of them, and asking each target is far cheaper than walking the canvas, whose
    /// labels over a crowded sea run into thousands of objects.
    /// </summary>
    private bool IsAnyTargetUnderPoint()
    {
        foreach (var graphic in UiSystem.Current.EnabledGraphics)
        {
            if (
                graphic.RaycastTarget
                && graphic.RectTransform.ContainsScreenPoint(_point, _camera, graphic.RaycastPadding)
            )
            {
                return true;
            }
        }

        return false;
    }

    private bool IsHit(Graphic graphic, Canvas sorter)
    {
        if (!graphic.RectTransform.ContainsScreenPoint(_point, _camera, graphic.RaycastPadding))
        {
            return false;
        }

        var masked = graphic is MaskableGraphic { Maskable: true };
        for (var node = graphic.Transform; node != sorter.Transform.Parent; node = node.Parent!)
        {
            foreach (var filter in node.GameObject.Enabled<IRaycastFilter>())
            {
                if ((masked || filter is not (Mask or RectMask)) && !filter.AcceptsRay(_point, _camera))
                {
                    return false;
                }
            }
        }

        return CanvasGroup.TakesRaycasts(graphic.Transform);
    }

    private PointerHit HitOn(Graphic graphic, Canvas sorter, int depth)
    {
        graphic.RectTransform.TryScreenToWorld(_point, _camera, out var position);
        var distance = _camera is null
            ? 0
            : Vector3.Distance(_camera.Transform.Position, sorter.Root.Transform.Position);
        var layer = SortingLayers.IndexOf(sorter.SortingLayer);
        return new PointerHit(graphic.GameObject, _camera, position)
        {
            IsUi = true,
            Height = (_camera?.Depth ?? float.MaxValue, layer, sorter.SortingOrder, -distance, sorter.Seniority, depth),
        };
    }
}
