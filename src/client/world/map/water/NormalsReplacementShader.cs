/*
 * On the first frame, makes two child cameras that draw into half-size textures, and publishes
 * those as global shader textures. Camera events then steer two separate rules: zoom decides what
 * the alpha camera draws, and height helps decide whether the world's camera renders depth. PVE
 * and ship scenes change masks, shadows and active objects on entry, and undo that on exit. On
 * destruction the fallback textures are published before the drawn ones are destroyed.
 */
using GameEngine;
using Map;
using Quorv.Platform;

/// <summary>
/// Sits on the world's camera, and draws what lies under and round the water into two textures for the sea's shaders.
/// From high up, the second holds the sea chart's mask for the fog instead. It also says when the camera needs a depth
/// texture.
/// </summary>
[Requires(typeof(Camera))]
public sealed class NormalsReplacementShader : CameraListener
{
    private const string WaterTexture = "_WaterWithIslandTexture";
    private const string AlphaTexture = "_WaterWithIslandAlphaTexture";
    private const string NoAlphaKeyword = "WaterNoUseAlpha";
    private const string MarkTag = "MarkType";
    private const float NearClip = 2;

    public LayerMask cullLayer;
    public LayerMask cullLayerAlpha;
    public LayerMask cullLayerMarkCloud;
    public Shader? markCloudshader;

    /// <summary>What the shaders read in place of the cameras' pictures; see <see cref="SwapTexture"/>.</summary>
    public Texture2D? bakTexture,
        bakTextureAlpha;

    private RenderTexture? renderTexture;
    private RenderTexture? renderTextureAlpha;
    private Camera? camera;
    private Camera? cameraAlpha;
    private Camera? thisCamera;
    /// <summary>
    /// Starts true so that the first SwapTexture(false) gets past its early return and publishes
    /// the cameras' pictures.
    /// </summary>
    private bool UseFallBackTexture = true;
    private bool ConsiderMaskOfFog;
    private bool CanHaveDepthCamera;
    private bool MustHaveDepthInGuide;
    private ShadowQuality cacheShadowQuality = ShadowQuality.Hard;
    private bool _inPveMode;

    static NormalsReplacementShader() => Statics.OnReset(() => Instance = null);

    public static NormalsReplacementShader? Instance
    {
        get => field.OrNull();
        private set;
    }

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (!CameraBrowserEventInfoPack.IsCameraZoomChange(infoPack.Event))
            return;

        // Without an observer or its normal camera the right side is null, the comparison is
        // false, and the view counts as low.
        var isHigh =
            infoPack.NowCameraZoom >= CameraObserver.Instance?.cacheNormalCamera?.GetZoomValue(CameraLodUtils.Lod7);
        if (isHigh != ConsiderMaskOfFog)
        {
            ConsiderMaskOfFog = isHigh;
            SwitchWaterTextureCamera();
        }

        // Runs on every zoom change, not just when the mask switches, because depth has its own
        // threshold at Lod3.
        ApplyDepthRule(infoPack.NowCameraHeight);
    }

    /// <summary>Tells it that the fog is known, so that a depth texture is worth drawing.</summary>
    public void SetCanHaveDepthCamera()
    {
        if (CanHaveDepthCamera)
            return;

        CanHaveDepthCamera = true;
        ApplyDepthRule();
    }

    /// <summary>Keeps the depth texture on at any height, for the guide's fog.</summary>
    public void ToggleDepthModeInGuidePhase1(bool flag)
    {
        // Both guide phases share this one flag, so switching either off ends the hold for both.
        MustHaveDepthInGuide = flag;
        ApplyDepthRule();
    }

    /// <inheritdoc cref="ToggleDepthModeInGuidePhase1"/>
    public void ToggleDepthModeInGuidePhase2(bool flag) => ToggleDepthModeInGuidePhase1(flag);

    public void EnterPVEMode()
    {
        camera?.CullingMask = LayerMask.Of("WaterWithIslandPVE");
        cameraAlpha?.CullingMask = LayerMask.Of("WaterWithIslandAlphaPVE");

        // Going straight from one PVE scene to the next must not lose the map's shadows.
        if (!_inPveMode)
            cacheShadowQuality = Quality.Shadows;

        (_inPveMode, Quality.Shadows) = (true, ShadowQuality.Off);
        PauseMapAids(true);
        PauseExclusiveTasks(true);
    }

    public void PostEnterPVEMode() => thisCamera?.RendersDepthTexture = false;

    public void ExitPVEMode()
    {
        camera?.CullingMask = cullLayer;
        // The alpha camera's mask is not simply cullLayerAlpha: it depends on whether the view is
        // high, so the switch method picks it again.
        SwitchWaterTextureCamera();
        (_inPveMode, Quality.Shadows) = (false, cacheShadowQuality);
        PauseMapAids(false);
        PauseExclusiveTasks(false);
    }

    public void EnterShipScene() => ShowWorld(false);

    public void ExitShipScene() => ShowWorld(true);

    /// <summary>
    /// Shader globals outlive this component, so they must be pointed away from the render textures
    /// before those are destroyed. Asking for the state already in force does nothing.
    /// </summary>
    public void SwapTexture(bool useFallBack)
    {
        if (useFallBack == UseFallBackTexture)
            return;

        UseFallBackTexture = useFallBack;
        Shader.Globals.SetTexture(WaterTexture, useFallBack ? bakTexture : renderTexture);
        Shader.Globals.SetTexture(AlphaTexture, useFallBack ? bakTextureAlpha : renderTextureAlpha);
    }

    /// <summary>
    /// After this, SetCanHaveDepthCamera has to be called again before height alone can turn the
    /// depth texture on.
    /// </summary>
    public void Terminate()
    {
        MustHaveDepthInGuide = CanHaveDepthCamera = false;
        Instance = null;
    }

    protected override void OnCreate()
    {
        Instance = this;
        // Events can arrive before the first frame has made the cameras. The high or low state is
        // remembered even then, and OnFirstFrame applies it.
        Listen();
    }

    protected override void OnFirstFrame()
    {
        thisCamera = GetComponent<Camera>()!;
        (renderTexture, renderTextureAlpha) = (GrabCamera.HalfTexture(thisCamera), GrabCamera.HalfTexture(thisCamera));
        camera = GrabCamera.Create("Normals camera", thisCamera, renderTexture, cullLayer, drawsEarlierBy: 1);
        // Draws two places before the world's camera and one before the other grab camera, so both
        // textures are filled by the time the world is drawn.
        cameraAlpha = GrabCamera.Create(
            "Normals camera Alpha",
            thisCamera,
            renderTextureAlpha,
            cullLayerAlpha,
            drawsEarlierBy: 2
        );
        camera.NearClip = cameraAlpha.NearClip = NearClip;
        SwitchWaterTextureCamera();
        SwapTexture(useFallBack: false);
        ApplyDepthRule();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SwapTexture(useFallBack: true);
        Destroy(renderTexture);
        Destroy(renderTextureAlpha);
    }

    private static void PauseMapAids(bool paused)
    {
        MinimapCtrl.Instance?.ToggleMiniCamera(!paused);
        Game.DirectionVernier.Instance?.SetManualPauseFlag(paused);
    }

    private static void PauseExclusiveTasks(bool paused)
    {
        if (GameExclusiveTask.HasInstance)
            GameExclusiveTask.Instance.SetManualPauseFlag(paused);
    }

    /// <summary>
    /// The world's camera sits on this component's own object, so that object goes inactive too.
    /// Listening ends only on destruction, not here.
    /// </summary>
    private void ShowWorld(bool shown)
    {
        thisCamera?.GameObject.SetActive(shown);
        camera?.GameObject.SetActive(shown);
        cameraAlpha?.GameObject.SetActive(shown);
        PauseMapAids(!shown);
    }

    /// <summary>
    /// For callers that have no event at hand: takes the observer's height, or this object's own
    /// when there is no observer.
    /// </summary>
    private void ApplyDepthRule() => ApplyDepthRule(CameraObserver.Instance?.GetCameraPos().Y ?? Transform.Position.Y);

    /// <summary>
    /// The guide's flag wins at any height. Otherwise the fog must be known and the camera at Lod3
    /// or above: exactly Lod3 turns depth on, anything lower turns it off.
    /// </summary>
    private void ApplyDepthRule(float height) =>
        thisCamera?.RendersDepthTexture = MustHaveDepthInGuide || (CanHaveDepthCamera && height >= CameraLodUtils.Lod3);

    /// <summary>
    /// Keyword, background, mask and replacement shader form one set and must change together, or
    /// the sea's shaders would read the second texture as the wrong kind of picture. Low down, the
    /// null shader takes the replacement off again.
    /// </summary>
    private void SwitchWaterTextureCamera()
    {
        if (cameraAlpha is null)
            return;

        Shader.GlobalKeywords.Set(NoAlphaKeyword, !ConsiderMaskOfFog);
        cameraAlpha.BackgroundColor = ConsiderMaskOfFog ? Color.White.WithAlpha(0) : Color.Clear;
        cameraAlpha.CullingMask = ConsiderMaskOfFog ? cullLayerMarkCloud : cullLayerAlpha;
        cameraAlpha.SetReplacementShader(ConsiderMaskOfFog ? markCloudshader : null, MarkTag);
    }
}
