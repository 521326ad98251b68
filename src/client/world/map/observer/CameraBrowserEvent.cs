using System;

namespace Map;

/// <summary>What the camera did in a frame. The checkers are bits to test for, and are never sent alone.</summary>
[Flags]
public enum CameraBrowserEvent
{
    CameraStatic = 1,
    CameraMove = 2,
    CameraZoomUpChecker = 8,
    CameraZoomDownChecker = 16,
    CameraLodUpChecker = 32,
    CameraLodDownChecker = 64,
    CameraZoomUp = CameraMove | CameraZoomUpChecker,
    CameraZoomDown = CameraMove | CameraZoomDownChecker,
    LodUp = CameraZoomUp | CameraLodUpChecker,
    LodDown = CameraZoomDown | CameraLodDownChecker,
}
