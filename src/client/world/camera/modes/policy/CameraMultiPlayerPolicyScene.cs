using Quorv.Platform;

/// <summary>The top view of a policy scene that several players share.</summary>
public sealed class CameraMultiPlayerPolicyScene : OverheadCamera
{
    public void EnterMultiPlayerPolicySceneMode(long playerId, long cityId, GameObject go) =>
        SetCollidersEnabled(go, false);

    public void EndMultiPlayerPolicySceneMode(long playerId, long cityId, GameObject go) => LeaveScene(go);

    public override BlendStyle GetBlendType(bool isEnter, CamType outType, CamType inType) => BlendStyle.Cut;
}
