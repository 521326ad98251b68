using System.Numerics;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>Says how large the screen is as far as the UI is concerned.</summary>
public interface IScreenSizeProvider
{
    Vector2 GetCurrentScreenSize(Vector2 defaultSize, RectTransform uiLayerTransform);
}
