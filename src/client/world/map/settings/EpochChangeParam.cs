using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>The timing of the show with which the city enters a new epoch. Times are in seconds.</summary>
public sealed class EpochChangeParam : DataAsset
{
    public float CameraMin = 61;
    public float CameraMax = 62.9f;
    public float Zoom = 2;
    public float CameraUpSpeed = 0.7f;
    public float CameraMoveBeginTime = 1;
    public float BuildingChange2ChangeIslandTime = 1;
    public float ChangeIsland2UIShowTime = 1;
    public float UIShowTime2ChangeAvatarTime = 1;
    public float UIShowTime2CameraDownTime = 2.5f;

    /// <summary>How long the side islands wait before they rise.</summary>
    public float FuDaoDelay = 2;
    public float CameraDownSpeed = 0.7f;
    public float CameraDownZoom = 1.2f;

    public Vector3 ChangeIslandEffectLocalPos = new(0, 0.285f, 0);
    public float ChangeIslandEffectDelay = 1;
    public Vector3 SparkEffectLocalPos = new(0, 0.285f, 0);
    public Vector4[]? SparkEffectLocalPosArray;

    public float CameraMoveZoom = 2;
    public float CameraMoveSpeed = 1.4f;
    public float CloudDelay = 0.5f;
    public float CloudStay = 1;
    public float UIOpenDelay = 0.5f;
    public float UICloseDelay = 2;
    public float CameraBackZoom = 1.2f;
    public float CameraBackSpeed = 0.7f;
}
