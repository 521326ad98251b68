using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Between the screen and the sea, through the map's camera. Without one, everything is at the origin.</summary>
internal static class SeaView
{
    public static Vector3 InTheMiddle => Under(new Vector2(Screen.Width, Screen.Height) / 2);

    public static Vector3 Under(Vector2 screenPos) =>
        MobileRTSCam.instance.OrNull()?.GetWorldPosFromScreenPos(screenPos.WithZ(0)) ?? default;

    public static Vector2 OnScreen(Vector3 point) =>
        MobileRTSCam.instance.OrNull()?.GetScreenPosFromWorldPos(point).XY ?? default;
}
