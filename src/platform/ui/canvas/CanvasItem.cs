using System.Numerics;

namespace Quorv.Platform;

/// <summary>What an item does to the stencil buffer, in which each pixel counts the masks that it lies in.</summary>
internal enum StencilRole : byte
{
    Draw,
    EnterMask,
    LeaveMask,
}

/// <summary>What items must share to be drawn together, besides their texture.</summary>
internal readonly record struct CanvasPaint(Material Material, byte MaskDepth, StencilRole Role)
{
    public RenderState State
    {
        get
        {
            var state = Material.State;
            var inside = new StencilState(MaskDepth, Comparison.Equal);
            return Role switch
            {
                StencilRole.Draw => MaskDepth == 0 ? state : state with { Stencil = inside },
                _ => state with
                {
                    ColorMask = ColorChannels.None,
                    Stencil = inside with
                    {
                        Pass = Role == StencilRole.EnterMask ? StencilAction.Increment : StencilAction.Decrement,
                    },
                },
            };
        }
    }
}

/// <summary>One graphic as it is to be drawn this frame. While all items stay equal, so does the canvas's mesh.</summary>
internal readonly record struct CanvasItem(
    Graphic Graphic,
    int MeshVersion,
    CanvasPaint Paint,
    Texture? Texture,
    Matrix4x4 ToCanvas,
    Color Tint,
    Rect Bounds,
    Rect? Clip
);
