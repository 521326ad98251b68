using System.Numerics;

namespace Quorv.Platform;

/// <summary>A value at a time. Content writes it as <c>[time, x, y, z, w]</c>, with as many numbers as it needs.</summary>
public readonly struct ClipKey
{
    public ClipKey(float time, float x)
        : this(time, x, 0f, 0f, 0f) { }

    public ClipKey(float time, float x, float y)
        : this(time, x, y, 0f, 0f) { }

    public ClipKey(float time, float x, float y, float z)
        : this(time, x, y, z, 0f) { }

    public ClipKey(float time, float x, float y, float z, float w) => (Time, Value) = (time, new Vector4(x, y, z, w));

    public float Time { get; init; }

    public Vector4 Value { get; init; }
}
