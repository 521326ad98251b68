using System.Numerics;

namespace Quorv.Platform;

/// <summary>A component that may refuse the pointer for the graphic beside it and for all those under it.</summary>
public interface IRaycastFilter
{
    bool AcceptsRay(Vector2 screenPoint, Camera? camera);
}
