using System;
using System.Numerics;

namespace Quorv.Platform;

public sealed partial class DrawContext
{
    // One bit of the stencil marks the holes, high above the depths of nested UI masks.
    private const byte HoleBit = 0x80;

    private static readonly StencilState OutsideHoles = new(
        HoleBit,
        Comparison.NotEqual,
        ReadMask: HoleBit,
        WriteMask: 0
    );

    private ViewHoles? _holes;
    private bool _holed;

    /// <summary>Marks the camera's holes in the stencil, for the things on their layers to be left out of them.</summary>
    internal void BeginHoles(ViewHoles? holes)
    {
        _holes = holes;
        _holed = false;
        if (holes is not null)
        {
            MarkHoles(holes, HoleBit);
        }
    }

    /// <summary>Wipes the marks, which would otherwise stand in the way of whatever draws over the picture later.</summary>
    internal void EndHoles()
    {
        _holed = false;
        if (_holes is { } holes)
        {
            MarkHoles(holes, 0);
        }

        (_holes, _holed) = (null, false);
    }

    /// <summary>Says what is about to give its geometry, since its layer decides whether the holes leave it out.</summary>
    internal void Enter(IDrawCall drawable) =>
        _holed = _holes is { } holes && drawable is IDrawable { Layer: var layer } && holes.Holes(layer);

    private RenderState WithHoles(in RenderState state) =>
        // A material with a stencil test of its own keeps it: two tests cannot be had in one draw.
        _holed && state.Stencil == StencilState.Off
            ? state with
            {
                Stencil = OutsideHoles,
            }
            : state;

    private void MarkHoles(ViewHoles holes, byte mark)
    {
        var outer = _pass;
        var depthWasEmpty = _depthIsEmpty;
        var (left, bottom, width, height) = outer.Target.Area;
        Begin(
            outer with
            {
                View = CameraView.Flat(width, height),
                Replacement = null,
                ReplacementTag = null,
                OnlyMaterial = null,
                Shadows = ShaderFeatures.None,
            }
        );
        _forcedState = new RenderState
        {
            Cull = FaceCulling.Off,
            DepthTest = Comparison.Always,
            DepthWrite = false,
            ColorMask = ColorChannels.None,
            Stencil = new StencilState(mark, Comparison.Always, StencilAction.Replace, WriteMask: HoleBit),
        };
        try
        {
            var paint = new Paint(Material.Default("Depth"));
            // By index: the list's enumerator, reached through its interface, would be a new object twice a frame.
            var areas = holes.Areas;
            for (var a = 0; a < areas.Count; a++)
            {
                var area = areas[a];
                var quad = AddQuad(paint);
                ReadOnlySpan<Vector2> corners =
                [
                    area.Min,
                    new(area.XMin, area.YMax),
                    area.Max,
                    new(area.XMax, area.YMin),
                ];
                for (var i = 0; i < quad.Length; i++)
                {
                    quad[i] = new Vertex(
                        new Vector3(corners[i].X - left, corners[i].Y - bottom, 0),
                        Color32.White,
                        Vector2.Zero
                    );
                }
            }

            Flush();
        }
        finally
        {
            _forcedState = null;
        }

        Begin(outer);
        _depthIsEmpty = depthWasEmpty;
    }
}
