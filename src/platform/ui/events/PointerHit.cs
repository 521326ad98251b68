using System.Numerics;

namespace Quorv.Platform;

/// <summary>Something under a screen point. The default value stands for nothing.</summary>
/// <param name="Camera">The camera that it was seen through: none on an overlay.</param>
public readonly record struct PointerHit(GameObject? GameObject, Camera? Camera, Vector3 WorldPosition)
{
    /// <summary>Whether it is a graphic, as opposed to a collider.</summary>
    public bool IsUi { get; init; }

    /// <summary>Larger is further on top.</summary>
    internal (float Camera, int Layer, int Order, float Nearness, int Canvas, int Depth) Height { get; init; }
}
