using System.Numerics;
using Quorv.Platform;

/// <summary>Frames a city's gate and the formation before it, from the side.</summary>
public sealed class CameraPolicyScene : CloseCamera
{
    private const float Pitch = 40f;
    private const float SideOnHeading = 90f;
    private const float FieldOfView = 10f;

    public Transform trCameraRoot = null!;

    /// <summary>Where the camera aims, from the formation at 0 to the gate at 1.</summary>
    public float divPercent = 0.5f;
    public float heightOffset = -20f;
    public float distanceAdded = 10f;

    public Vector3 cityPos;
    public float rotate;
    public Vector3 doorPos;
    public Vector3 formationPos;

    private CameraActor actor = null!;

    public override void OnInit() => actor = new CameraActor(cameraComp, trCameraRoot);

    // Entered without a script's placement, the rig would have no view to repeat.
    public override void OnEnter()
    {
        if (actor.lastData == default)
            RefreshPosition();
    }

    public override void OnUpdate() => actor.UpdateCamera();

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) => BlendStyle.Cut;

    public void Setup(Vector3 cityPos)
    {
        this.cityPos = cityPos;
        RefreshPosition();
    }

    public void SetPosition(float rotate, Vector3 doorPos, Vector3 formationPos)
    {
        (this.rotate, this.doorPos, this.formationPos) = (rotate, doorPos, formationPos);
        RefreshPosition();
    }

    public void RefreshPosition()
    {
        var target = Vector3.Lerp(formationPos, doorPos, divPercent) + Vector3.Up * heightOffset;
        var width = Vector3.Distance(doorPos, formationPos) + distanceAdded;
        actor.UpdateCamera(new CameraActorData(target, Pitch, SideOnHeading - rotate, width, FieldOfView));
    }
}
