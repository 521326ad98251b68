using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Frames the speakers of a dialogue.</summary>
public sealed class CameraTalk : CloseCamera
{
    private const float SpeakerRadius = 10f;

    /// <summary>What the script asked for. A talk eases in whatever this says.</summary>
    public static int blendType;

    public TargetGroup talkCameraGroup = null!;

    static CameraTalk() => Statics.OnReset(() => blendType = 0);

    /// <summary>With null the camera lets go of the speakers, and holds the view that is on screen.</summary>
    public void SetTargets(Transform[]? targets)
    {
        if (targets is null)
        {
            cameraComp.LookAt = null;
            cameraTrs.SetPose(camMain.Transform.Position, camMain.Transform.Rotation);
            return;
        }

        talkCameraGroup.Members = Array.ConvertAll(targets, speaker => new GroupMember(speaker, Radius: SpeakerRadius));
        cameraComp.LookAt = talkCameraGroup.Transform;
    }

    public void SetPosition(Vector3 cameraPos) => cameraTrs.Position = cameraPos;
}
