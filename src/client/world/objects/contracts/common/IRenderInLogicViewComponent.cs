using System.Numerics;
using Map;

namespace Quorv.GameLogic;

/// <summary>An object that follows the camera only while it is near enough to be seen.</summary>
public interface IRenderInLogicViewComponent
{
    SceneObjectKey Key { get; }
    Vector3 WorldPos { get; }
    bool InLogicView { get; set; }
    bool IsInRunning { get; set; }

    CameraBrowserEventInfoPack CacheLodChangeCamera { get; set; }
    CameraBrowserEventInfoPack CacheLodHeightCamera { get; set; }
}
