using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>
/// A mode of <see cref="MobileRTSCam"/>, on the object of its virtual camera. While it is current it hears the frames,
/// and those gestures whose interfaces it implements.
/// </summary>
public abstract class CameraBase : Behaviour
{
    // The line along which a lens's orthographic size is kept in step with its field of view.
    private const float SizePerDegree = 2.1f;
    private const float SizeAtNoDegrees = 14f;

    public VirtualCamera cameraComp = null!;

    public Camera camMain { get; set; } = null!;

    public Transform cameraTrs { get; set; } = null!;

    /// <summary>For a mode that ends by itself. The controller then goes back to the map.</summary>
    public Action? OnCameraEnd { get; set; }

    /// <summary>The point that the mode looks at, if it has one.</summary>
    public Vector3 WorldPos { get; set; }

    public void Init(Camera camMain)
    {
        this.camMain = camMain;
        cameraComp = cameraComp.OrNull()
            ?? GetComponent<VirtualCamera>()
            ?? throw new InvalidOperationException($"The camera mode {Name} has no virtual camera.");
        cameraTrs = cameraComp.Transform;
        cameraComp.Enabled = false;
        OnInit();
        if (camMain.IsAlive())
            CoupleLens();
    }

    public void Enter()
    {
        cameraComp.Enabled = true;
        AddCameraEvent();
        OnEnter();
    }

    public void Exit()
    {
        cameraComp.Enabled = false;
        RemoveCameraEvent();
        OnExit();
    }

    public virtual bool CanUnloadChunk() => true;

    public virtual void OnInit() { }

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    /// <summary>The controller's call, for the current mode only. It hides the callback that every behaviour would get.</summary>
    public new virtual void OnUpdate() { }

    public virtual void AddCameraEvent() { }

    public virtual void RemoveCameraEvent() { }

    /// <summary>The mode's <see cref="CameraActor"/> has moved the camera.</summary>
    public virtual void OnCameraPosChange(Vector3 pos) { }

    /// <summary>Chooses the orthographic lens, in a mode that has the choice.</summary>
    public virtual void SetOriMode(bool bOriMode) { }

    /// <summary>Both sides of a switch are asked, and either can insist on a cut.</summary>
    public virtual BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) => BlendStyle.EaseIn;

    private void CoupleLens()
    {
        if (cameraComp.Orthographic)
            cameraComp.FieldOfView = (cameraComp.OrthographicSize - SizeAtNoDegrees) / SizePerDegree;
        else
            cameraComp.OrthographicSize = cameraComp.FieldOfView * SizePerDegree + SizeAtNoDegrees;
    }
}
