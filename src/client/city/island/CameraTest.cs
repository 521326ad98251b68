using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>A bookmark for the camera, for whoever frames a view of the city.</summary>
public sealed class CameraTest : Behaviour
{
    private const float CityLens = 2;

    public Vector3 worldPos;

    public void GetCamera() => worldPos = Camera.Main?.Transform.Position ?? worldPos;

    public void SetCamera() => MobileRTSCam.NormalCamera?.SetCameraPositionByWorldPosition(worldPos, CityLens);
}
