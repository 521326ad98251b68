using Map;
using Quorv.Platform;

/// <summary>Sits on the camera of a ship scene, and gives its water the colour and the depth of what lies behind it.</summary>
[Requires(typeof(Camera))]
public sealed class ShipReplacementShader : Behaviour
{
    public LayerMask cullLayer;

    /// <summary>What has depth in the water, but no colour.</summary>
    public LayerMask cullLayerEx;
    public Material? WaterMat;
    public Texture2D? bakTexture;
    public Shader? drawDepthShader;

    private readonly CommandBuffer cbBlit = new();
    private RenderTexture? renderTexture;
    private RenderTexture? renderDepthTexture;
    private RenderTexture? renderDepthLowTexture;
    private Camera? camera;
    private Camera? cameraDepth;

    static ShipReplacementShader() => Statics.OnReset(() => Instance = null);

    public static ShipReplacementShader? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void Terminate() => Instance = null;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        var original = GetComponent<Camera>()!;
        renderTexture = GrabCamera.HalfTexture(original);
        renderDepthTexture = GrabCamera.HalfTexture(original, TextureFormat.Depth);

        // Every device that runs the game can draw to a float texture.
        renderDepthLowTexture = GrabCamera.HalfTexture(original, TextureFormat.RedFloat);
        renderDepthTexture.Filter = renderDepthLowTexture.Filter = TextureFilter.Point;

        camera = GrabCamera.Create("Grab camera", original, renderTexture, cullLayer, drawsEarlierBy: 1);
        cameraDepth = GrabCamera.Create(
            "Grab camera2",
            original,
            renderDepthTexture,
            cullLayer | cullLayerEx,
            drawsEarlierBy: 2
        );
        cameraDepth.SetReplacementShader(drawDepthShader);
        cbBlit.Blit(renderDepthTexture, renderDepthLowTexture);
        cameraDepth.AddCommands(CameraStage.AfterTransparent, cbBlit);

        WaterMat?.SetTexture("GrabTex", renderTexture);
        WaterMat?.SetTexture("SceneDepthTex", renderDepthLowTexture);
    }

    protected override void OnDestroy()
    {
        // Without their targets they would draw over the window.
        Destroy(camera.OrNull()?.GameObject);
        Destroy(cameraDepth.OrNull()?.GameObject);
        camera?.Target = null;
        cameraDepth?.RemoveCommands(CameraStage.AfterTransparent, cbBlit);
        camera = cameraDepth = null;
        Destroy(renderTexture);
        Destroy(renderDepthTexture);
        Destroy(renderDepthLowTexture);
    }
}
