using System.Numerics;

namespace Quorv.GameLogic;

/// <summary>An object that opens the fog around itself.</summary>
public interface IAutoDetectFogComponent : IBaseComponent
{
    /// <summary>The side of the square that it opens; 0 for none.</summary>
    float AreaWidth { get; set; }
    Vector2 RectForFogAutoDetect { get; set; }
    SceneObjectKey IdForFogAutoDetectAgent { get; set; }
    float TimeCheckDeltaForFogAutoDetect { get; set; }
}
