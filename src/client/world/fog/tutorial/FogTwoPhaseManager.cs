using Map;
using Quorv.Platform;

/// <summary>The mark camera of the town's fog. The world's fog stays away until <see cref="RevertFog"/>.</summary>
public sealed class FogTwoPhaseManager : FogMarkCamera
{
    private bool _fogInFunc;

    protected override float BackgroundMargin => 1.1f;

    public void RevertFog()
    {
        if (_fogInFunc && TutorialFog.IsGameRunning)
            ShowWorldFog(true);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _fogInFunc = true;
    }

    protected override void ShowWorldFog(bool show)
    {
        MapFogCtrlEx.Instance.OrNull()?.ToggleFogAndGroundInGuidePhase2(show);
        NormalsReplacementShader.Instance.OrNull()?.ToggleDepthModeInGuidePhase2(!show);
    }
}
