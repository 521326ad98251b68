using System.Numerics;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>Takes the window at its word.</summary>
public sealed class RuntimeScreenSizeProvider : IScreenSizeProvider
{
    public Vector2 GetCurrentScreenSize(Vector2 defaultSize, RectTransform uiLayerTransform) => defaultSize;
}
