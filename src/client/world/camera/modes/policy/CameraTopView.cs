using System.Numerics;
using Quorv.Platform;

/// <summary>The top view of the player's own policy scene, which a script can send gliding.</summary>
public sealed class CameraTopView : OverheadCamera
{
    private const float GlideSeconds = 5f;

    /// <summary>Whether the view is worked orthographically, so that a glide drives its size and not its field of view.</summary>
    public bool bOriMode;

    private readonly CameraAutoMoveHelper autoMoveHelper = new();

    protected override bool TakesGestures => !autoMoveHelper.IsWorking();

    protected override bool OpensOnHeightView => bOriMode;

    public override void SetOriMode(bool bOriMode) => this.bOriMode = bOriMode;

    public override void OnUpdate()
    {
        autoMoveHelper.OnUpdate();
        base.OnUpdate();
    }

    /// <summary>Only the scene counts here. The lens is chosen by <see cref="SetOriMode"/>, and the pose by a glide.</summary>
    public void EnterPolicySceneMode(
        long playerId,
        long cityId,
        GameObject go,
        bool bOriMode,
        Vector3 offset,
        Vector3 rot,
        float otherParam
    )
    {
        StopHelper();
        SetCollidersEnabled(go, false);
    }

    public void EndPolicySceneMode(long playerId, long cityId, GameObject go)
    {
        StopHelper();
        LeaveScene(go);
    }

    /// <summary>Glides to a pose and a lens value; one of 0 leaves the lens alone. The player waits meanwhile.</summary>
    public void BeginHelper(Vector3 pos, Vector3 rot, float otherParam)
    {
        StopHelperStatus();
        autoMoveHelper.BeginWork(cameraComp, GlideSeconds, pos, rot, otherParam, bOriMode, StopHelperStatus);
    }

    public void StopHelper()
    {
        StopHelperStatus();
        autoMoveHelper.StopWork();
    }

    public void StopHelperStatus()
    {
        StopSliding();
        gestureType = GestureType.Simple;
    }
}
