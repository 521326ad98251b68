using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.Map;

/// <summary>The camera's part in the show with which the island grows. Times are in seconds.</summary>
public sealed class SurvivalEpochChangeParam : DataAsset
{
    public Vector3 cameraUpOffset;
    public float cameraUpZoom = 2.2f;
    public float cameraUpTime = 0.7f;
    public Vector3 changeIslandEffectLocalPos;

    /// <summary>How far into the effect the island's model is swapped.</summary>
    public float changeIslandEffectStartChange = 0.3f;
    public float changeIslandEffectDelay = 0.65f;
    public Vector4[]? SparkEffectLocalPosArray;
    public Vector3 cameraDownOffset;
    public float cameraDownZoom = 1;
    public float cameraDownTime = 0.7f;
    public float CameraMoveZoom = 2;
    public float CameraMoveSpeed = 1.4f;
    public float CloudDelay = 0.5f;
    public float CloudStay = 1;
    public float UIOpenDelay = 0.5f;
    public float UICloseDelay = 2;
    public float CameraBackZoom = 1.2f;
    public float CameraBackSpeed = 0.7f;
}
