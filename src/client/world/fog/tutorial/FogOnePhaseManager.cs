using Map;
using Quorv.Platform;

/// <summary>A mark camera that keeps the world's fog away for as long as it exists.</summary>
public sealed class FogOnePhaseManager : FogMarkCamera
{
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (TutorialFog.IsGameRunning)
            ShowWorldFog(true);
    }

    protected override void ShowWorldFog(bool show)
    {
        MapFogCtrlEx.Instance.OrNull()?.ToggleFogAndGroundInGuidePhase1(show);
        NormalsReplacementShader.Instance.OrNull()?.ToggleDepthModeInGuidePhase1(!show);
    }
}
