using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Lists what a canvas shows, in drawing order. Walking the live hierarchy each frame is cheap, and leaves nothing to
/// go stale when objects move, fade or change places.
/// </summary>
internal struct CanvasWalk(List<CanvasItem> items)
{
    private const float Invisible = 0.5f / byte.MaxValue;

    /// <summary>
    /// A software driver runs every branch of the shared shader for every pixel, so a graphic larger than this is worth
    /// a draw of its own with only the branch that it needs.
    /// </summary>
    private const float LargeArea = 256 * 256;

    /// <summary>How many objects it looked at.</summary>
    public int Walked { get; private set; }

    public void Collect(Canvas canvas) =>
        Visit(canvas.Transform, new Scope(Matrix4x4.Identity, CanvasGroup.AlphaOf(canvas.Transform.Parent)), canvas);

    private void Visit(Transform node, Scope scope, Canvas owner)
    {
        var parts = new Parts(node.GameObject);
        if (parts.Canvas is { } nested && nested != owner && (nested.OverrideSorting || !nested.Enabled))
        {
            return;
        }

        if (parts.Group is { } group)
        {
            scope.Alpha = group.Alpha * (group.IgnoreParentGroups ? 1 : scope.Alpha);
        }

        // The banners that give way to others over a crowded sea are faded out, a thousand of them at a time. Their
        // graphics would be left out one by one, and the masks among them would only cut what is not drawn.
        Walked++;
        if (scope.Alpha <= Invisible && UiSystem.Current.GroupsIgnoringParents == 0)
        {
            return;
        }

        var shape = parts.Graphic is { } graphic ? Describe(graphic, scope, isMask: parts.Mask is not null) : null;
        if (shape is { Tint.A: > Invisible } && parts.Mask is not { ShowGraphic: false })
        {
            items.Add(shape.Value);
        }

        if (parts.RectMask is { } rectMask)
        {
            scope.ClipTo(rectMask.Padding.Shrink(rectMask.RectTransform.Rect).Transformed(scope.ToCanvas));
        }

        if (parts is { Mask: not null, Graphic: not null })
        {
            VisitMasked(node, scope, owner, shape);
        }
        else
        {
            VisitChildren(node, scope, owner);
        }
    }

    private void VisitMasked(Transform node, Scope scope, Canvas owner, CanvasItem? shape)
    {
        // Cutting to the mask's bounds as well lets masks that lie apart share their draws.
        scope.ClipTo(shape?.Bounds ?? default);
        AddStencil(shape, scope.MaskDepth++, StencilRole.EnterMask);
        VisitChildren(node, scope, owner);
        AddStencil(shape, scope.MaskDepth, StencilRole.LeaveMask);
    }

    private void AddStencil(CanvasItem? shape, byte depth, StencilRole role)
    {
        if (shape is { } item)
        {
            items.Add(item with { Paint = new CanvasPaint(Graphic.DefaultMaterial, depth, role), Tint = Color.White });
        }
    }

    private void VisitChildren(Transform node, in Scope scope, Canvas owner)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is { GameObject.ActiveSelf: true } child and not RectTransform { IsCulled: true })
            {
                var local = Matrix4x4.Compose(child.LocalPosition, child.LocalRotation, child.LocalScale);
                Visit(child, scope with { ToCanvas = local * scope.ToCanvas }, owner);
            }
        }
    }

    private static CanvasItem? Describe(Graphic graphic, in Scope scope, bool isMask)
    {
        graphic.AdvanceFade();
        var tint = graphic.Tint with { A = graphic.Tint.A * scope.Alpha };
        if (tint.A <= Invisible && !isMask)
        {
            return null;
        }

        graphic.UpdateMesh();
        if (graphic.Mesh.IsEmpty || graphic.MaterialForRendering.OrNull() is not { } material)
        {
            return null;
        }

        var masked = graphic is MaskableGraphic { Maskable: true };
        var bounds = graphic.MeshBounds.Transformed(scope.ToCanvas);
        var clip = masked && scope.Clip is { } limit && !limit.Encloses(bounds) ? scope.Clip : null;
        bounds = clip?.Intersect(bounds) ?? bounds;
        var texture = graphic.MainTexture.OrNull();
        if (bounds.Width * bounds.Height > LargeArea && graphic is not Label && material == Graphic.DefaultMaterial)
        {
            material = texture is null ? UiSystem.Current.PlainMaterial : UiSystem.Current.PictureMaterial;
        }

        var paint = new CanvasPaint(material, masked ? scope.MaskDepth : default, StencilRole.Draw);
        return bounds.IsEmpty
            ? null
            : new CanvasItem(graphic, graphic.MeshVersion, paint, texture, scope.ToCanvas, tint, bounds, clip);
    }

    /// <summary>What an object hands down to its children.</summary>
    private record struct Scope(Matrix4x4 ToCanvas, float Alpha, Rect? Clip = null, byte MaskDepth = 0)
    {
        public void ClipTo(Rect rect) => Clip = Clip?.Intersect(rect) ?? rect;
    }

    /// <summary>The components of one object that have a say in drawing, found in one pass.</summary>
    private readonly struct Parts
    {
        public readonly Graphic? Graphic;
        public readonly Canvas? Canvas;
        public readonly CanvasGroup? Group;
        public readonly RectMask? RectMask;
        public readonly Mask? Mask;

        public Parts(GameObject owner)
        {
            foreach (var component in owner.Components[1..])
            {
                // Most of what a banner holds is the game's own behaviours, which the first two tests leave out.
                switch (component)
                {
                    case CanvasGroup group:
                        Group ??= group.IsActiveAndEnabled ? group : null;
                        break;
                    case not UiBehaviour:
                        break;
                    case Canvas canvas:
                        Canvas ??= canvas;
                        break;
                    case Graphic { IsActiveAndEnabled: true } graphic:
                        Graphic ??= graphic;
                        break;
                    case RectMask { IsActiveAndEnabled: true } rectMask:
                        RectMask ??= rectMask;
                        break;
                    case Mask { IsActiveAndEnabled: true } mask:
                        Mask ??= mask;
                        break;
                }
            }
        }
    }
}
