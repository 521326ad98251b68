using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Map;

/// <summary>What the fog's renderers are to show, kept here because it may be known before their scene has loaded.</summary>
public sealed class MapFogCtrlExData : Singleton<MapFogCtrlExData>, IManagerBase
{
    public Texture2D? MarkTex { get; set; }

    public Texture? AnimTex { get; set; }

    public float? AnimRadio { get; set; }

    /// <summary>What <see cref="AnimTex"/> covers of the world: x, z, width and depth.</summary>
    public Vector4? AnimRect { get; set; }

    /// <summary>A picture in the interface that shows the fog too.</summary>
    public RawImage? RawImage { get; set; }

    public Texture2D? LostSeaMarkTex { get; set; }

    public void Terminate() => (MarkTex, AnimTex, RawImage, AnimRadio, AnimRect) = (null, null, null, null, null);
}
