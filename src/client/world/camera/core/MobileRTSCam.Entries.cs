/*
 * Switches the controller to one of the special modes and hands that mode its settings. Entries
 * that carry settings go through SwitchTo, which runs SetCamera first, so the mode has already
 * been entered when its settings arrive. Calls that adjust or end a mode cast curCam instead, and
 * the mode hears nothing if another one is current. Policy scenes and talks each store the
 * interrupted type in a field of their own, which their end calls switch back to.
 */
using System.Numerics;
using Quorv.Platform;

// The scripts' ways into the other modes. Each skips its settings if the scene lists no such mode.
public sealed partial class MobileRTSCam
{
    private CamType cachePolicySceneLastCamType;
    private CamType cacheTalkLastCamType;

    public void EnterMiniMapMode(float x, float z, int size) =>
        SwitchTo<CameraMiniMap>(CamType.MiniMap)?.EnterMiniMapMode(x, z, size);

    /// <summary>
    /// The mode is told to end before the switch, because afterwards curCam is another mode and the
    /// cast would give null.
    /// </summary>
    public void EndMiniMapMode()
    {
        (curCam as CameraMiniMap)?.EndMiniMapMode();
        EnterNormalMode();
    }

    public void EnterBattleMazeMode(float x, float z, int size) =>
        SwitchTo<CameraMazeBattle>(CamType.MazeBattle)?.EnterBattleMazeMode(x, z, size);

    public void ResumeBattleMazeMode() => SetCamera(CamType.MazeBattle);

    public void EnterBattleNormalMode(float x, float z, int size, float lookX, float lookY) =>
        SwitchTo<CameraNormallBattle>(CamType.NormalBattle)?.EnterBattleNormalMode(x, z, size, lookX, lookY);

    /// <summary>
    /// Looks at the centre of the battle, by passing x and z again as the look point.
    /// </summary>
    public void EnterBattleNormalMode(float x, float z, int size) => EnterBattleNormalMode(x, z, size, x, z);

    public void RestoreBattleNormalMode() =>
        SwitchTo<CameraNormallBattle>(CamType.NormalBattle)?.RestoreBattleNormalMode();

    public void EndBattleNormalMode() => EnterNormalMode();

    public void EnterTopViewBuilding(Vector3 cityPos, int worldGrid) =>
        SwitchTo<CameraBuilding>(CamType.Building)?.Setup(cityPos, worldGrid);

    public void EndTopViewBuilding(CamType type)
    {
        // SetCamera enters a mode again even when it is already current, so this check leaves a
        // matching mode undisturbed.
        if (type != currentCamType)
            SetCamera(type);
    }

    public void FollowTargetInInnerScene(Transform target, Vector3 startPos, Vector3 startRot, Vector3 offset) =>
        SwitchTo<CameraFollow>(CamType.Follow)?.SetInnerSceneTarget(target, startPos, startRot, offset);

    public void EnterEnnerCityMode(Vector3 planeVec, Vector3 camPos, Vector3 camRot, float fov) =>
        SwitchTo<CameraInnerCity>(CamType.InnerCity)?.EnterInnerCityMode(planeVec, camPos, camRot, fov);

    /// <summary>Jumps to a pose; from one fixed pose to another, it glides.</summary>
    public void EnterFixedMode(Vector3 camPos, Vector3 camRot, float fov)
    {
        // Must be read before SwitchTo, which sets currentCamType to Fixed; read afterwards, a
        // jump from the Normal mode would glide too.
        var needLerp = currentCamType == CamType.Fixed;
        SwitchTo<CameraFixed>(CamType.Fixed)?.EnterFixedMode(camPos, camRot, fov, needLerp);
    }

    public void EnterPolicySceneCamera(Vector3 pos)
    {
        // Stored before the switch overwrites currentCamType.
        cachePolicySceneLastCamType = currentCamType;
        SwitchTo<CameraPolicyScene>(CamType.PolicyScene)?.Setup(pos);
    }

    public void SetPolicySceneCamera(float rotate, Vector3 doorPos, Vector3 formationPos) =>
        (curCam as CameraPolicyScene)?.SetPosition(rotate, doorPos, formationPos);

    public void EndPolicySceneCamera() => SetCamera(cachePolicySceneLastCamType);

    public void BeginTalkCamera(int blendType, Transform[]? targets)
    {
        cacheTalkLastCamType = currentCamType;
        // Set before the switch, since SetCamera calls the mode's GetBlendType and Enter before it
        // returns.
        CameraTalk.blendType = blendType;
        SwitchTo<CameraTalk>(CamType.Talk)?.SetTargets(targets);
    }

    public void SetTalkCameraPosition(Vector3 cameraPos) => (curCam as CameraTalk)?.SetPosition(cameraPos);

    /// <summary>Goes back to the mode that the talk interrupted.</summary>
    public void EndTalkCamera() => EndTalkCamera(cacheTalkLastCamType);

    public void EndTalkCamera(CamType type)
    {
        (curCam as CameraTalk)?.SetTargets(null);
        SetCamera(type);
    }

    // Scripts still call these three, though the effects behind them are gone.
    public void PlayAround() { }

    public void FocusCamera(Transform? target) { }

    public void PlayDistortEffect() { }

    /// <summary>
    /// Gives null when the mode now current is not a T. An unlisted type leaves the current mode in
    /// place and enters it again.
    /// </summary>
    private T? SwitchTo<T>(CamType type)
        where T : CameraBase
    {
        SetCamera(type);
        return curCam as T;
    }
}
