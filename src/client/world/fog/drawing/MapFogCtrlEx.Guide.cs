/*
 * Lends the fog's center and ground materials to the tutorial, which puts its own mark textures
 * and area on them under a shader keyword. Entering a mode raises a flag that makes
 * RefreshMarkTextureOnly return early, so a new world mark does not overwrite the guide's.
 * Reverting lowers the flag, drops the keyword and puts back the textures held in
 * MapFogCtrlExData. The ground shadow has two switches besides, and the camera's height decides
 * about it only while both are on.
 */
using System.Numerics;
using Quorv.Platform;

namespace Map;

// The tutorial borrows the renderers, to show fog of its own over one area.
public sealed partial class MapFogCtrlEx
{
    private const string GuideMode1 = "_FogBattleGuideMode1";
    private const string GuideMode2 = "_FogBattleGuideMode2";

    private bool UseBattleSceneFogMode1;
    private bool UseBattleSceneFogMode2;
    private bool CanShowShadowGround = true;
    private bool CanShowShadowGroundStage2 = true;

    /// <summary>Shows one texture over an area, given as x, z, width and depth, in place of the world's fog.</summary>
    public void ChangeGuideBattleTexMode1(Vector4 markGuideBattleRect, Texture? guideBattleMarkTex)
    {
        UseBattleSceneFogMode1 = true;
        EnterGuideMode(GuideMode1, markGuideBattleRect, guideBattleMarkTex);
    }

    public void RevertGuideBattleTexMode1()
    {
        UseBattleSceneFogMode1 = false;
        LeaveGuideMode(GuideMode1);
    }

    /// <summary>The same with two textures, which <see cref="UpdateRadioOnFogGuideMode2"/> blends.</summary>
    public void ChangeGuideBattleTexMode2(
        Vector4 markGuideBattleRect,
        Texture? guideBattleMarkTex1,
        Texture? guideBattleMarkTex2
    )
    {
        (UseBattleSceneFogMode2, CanShowShadowGroundStage2) = (true, false);
        EnterGuideMode(GuideMode2, markGuideBattleRect, guideBattleMarkTex1);
        // The second texture takes the center's animation slot, which is why
        // RefreshAnimTextureOnly does nothing during this mode.
        Center?.SetTexture(AnimTexture, guideBattleMarkTex2);
        Ground?.SetTexture("_MarkTex2", guideBattleMarkTex2);
        UpdateRadioOnFogGuideMode2(0);
        // The stage 2 switch is already off here, so a later zoom cannot bring the shadow back.
        Show(GroundRender, false);
    }

    public void UpdateRadioOnFogGuideMode2(float radio)
    {
        Center?.SetFloat("_BlendRadio", radio);
        Ground?.SetFloat("_BlendRadio", radio);
    }

    public void RevertGuideBattleTexMode2()
    {
        (UseBattleSceneFogMode2, CanShowShadowGroundStage2) = (false, true);
        // Needs the switch set just above, or RefreshCloudGroud would leave the shadow hidden
        // until a later zoom.
        RefreshGroundForCamera();
        LeaveGuideMode(GuideMode2);
    }

    /// <summary>
    /// Passing true shows the fog at once, but the shadow only if the camera is at Lod2 or higher
    /// and mode 2 is not holding it back.
    /// </summary>
    public void ToggleFogAndGroundInGuidePhase1(bool flag)
    {
        Show(CenterRender, flag);
        CanShowShadowGround = flag;
        if (flag)
            RefreshGroundForCamera();
        else
            Show(GroundRender, false);
    }

    public void ToggleFogAndGroundInGuidePhase2(bool flag) => ToggleFogAndGroundInGuidePhase1(flag);

    /// <summary>The shadow is for a camera above the city, unless the tutorial has it hidden.</summary>
    public void RefreshCloudGroud(float y)
    {
        if (CanShowShadowGround && CanShowShadowGroundStage2)
            Show(GroundRender, y >= CameraLodUtils.Lod2);
    }

    private static void Show(MeshRenderer? renderer, bool show) => renderer.OrNull()?.GameObject.SetActive(show);

    private void RefreshGroundForCamera()
    {
        // With no observer there is no height to judge by, and the shadow stays as it was.
        if (CameraObserver.Instance is { } observer)
            RefreshCloudGroud(observer.NowCamHeight);
    }

    private void EnterGuideMode(string keyword, Vector4 area, Texture? mark)
    {
        foreach (var material in new[] { Center, Ground })
        {
            material?.EnableKeyword(keyword);
            material?.SetTexture(_MarkTex, mark);
            material?.SetVector("_MarkArea", area);
        }
    }

    private void LeaveGuideMode(string keyword)
    {
        Center?.DisableKeyword(keyword);
        Ground?.DisableKeyword(keyword);
        RefreshAllRenderInfoTiny();
    }
}
