using System.Numerics;
using Quorv.Platform;

/// <summary>Holds a pose that a script gives it, and takes no gestures.</summary>
public sealed class CameraFixed : CameraBase
{
    public Transform trNormalCamera = null!;

    /// <summary>The seconds that a glide from one pose to the next takes.</summary>
    public float innerLerpTime = 1f;

    private bool lerping;
    private float timer;
    private CameraPose _start;
    private CameraPose _end;

    /// <summary>A glide that replaces another keeps its clock, and so ends when that one would have.</summary>
    public void EnterFixedMode(Vector3 camPos, Vector3 camRot, float fov, bool needLerp)
    {
        _start = new CameraPose(trNormalCamera.Position, trNormalCamera.Rotation, cameraComp.FieldOfView);
        _end = new CameraPose(camPos, Quaternion.Euler(camRot), fov);
        lerping = needLerp;
        if (!needLerp)
            Show(_end);
    }

    public override void OnUpdate() => LerpUpdate();

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) =>
        outType == CamType.InnerCity || inType == CamType.InnerCity ? BlendStyle.EaseIn : BlendStyle.Cut;

    private void LerpUpdate()
    {
        if (!lerping)
            return;

        timer += Time.Delta;
        Show(CameraPose.Lerp(_start, _end, timer / innerLerpTime));
        if (timer >= innerLerpTime)
            (lerping, timer) = (false, 0f);
    }

    private void Show(CameraPose pose)
    {
        trNormalCamera.SetPose(pose.Position, pose.Rotation);
        cameraComp.FieldOfView = pose.Lens;
    }
}
