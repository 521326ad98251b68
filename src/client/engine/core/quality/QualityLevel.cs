/*
 * Holds the settings of one level as plain fields and copies them to the engine when Active is
 * called. Antialiasing, the main shadow settings and vertical sync are set directly on Quality,
 * while many others are gathered by ToHints and handed over in one assignment. QualityConfig
 * activates the selected entry when its asset loads and when the index changes, so a field edited
 * afterwards has no effect until Active runs again.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>One named set of rendering settings, as authored in a <see cref="QualityConfig"/>.</summary>
[Serializable]
public sealed class QualityLevel
{
    /// <summary>
    /// The side at shadowResolution 0, and the base that Active shifts left: 1 gives 512, and 3
    /// gives 256 &lt;&lt; 3 = 2048.
    /// </summary>
    private const int SmallestShadowMap = 256;

    /// <summary>
    /// QualityConfig.GetLevel compares this exactly, case included, and returns the first match, so
    /// of two levels that share a name only the earlier is found that way.
    /// </summary>
    public string? name;
    public EngineObject? renderPipelineAsset;
    public int pixelLightCount = 1;

    /// <summary>How many times textures are halved, from 0 to 3.</summary>
    public int masterTextureLimit;
    public int anisotropicFiltering = 1;

    /// <summary>Samples for each pixel: 0, 2, 4 or 8.</summary>
    public int antiAliasing;
    public bool softParticles;
    public bool softVegetation;
    public bool realtimeReflectionProbes;
    public bool billboardsFaceCameraPosition = true;
    public float resolutionScalingFixedDPIFactor = 1;

    public bool streamingMipmapsActive = true;
    public bool streamingMipmapsAddAllCameras = true;
    public float streamingMipmapsMemoryBudget = 512;
    public int streamingMipmapsRenderersPerFrame = 512;
    public int streamingMipmapsMaxLevelReduction = 2;
    public int streamingMipmapsMaxFileIORequests = 1024;

    public ShadowQuality shadows = ShadowQuality.Soft;
    public int shadowmaskMode;

    /// <summary>From 0, low, to 3, very high. Each step doubles the side of the shadow map.</summary>
    public int shadowResolution = 3;
    public int shadowProjection;
    public float shadowDistance = 20;
    public float shadowNearPlaneOffset = 2;
    public int shadowCascades;
    /// <summary>
    /// One split serves two cascades, and the vector below holds the three that four need. Both are
    /// passed on beside shadowCascades, whichever count is set.
    /// </summary>
    public float shadowCascade2Split = 0.33f;
    public Vector3 shadowCascade4Split = new(0.067f, 0.2f, 0.467f);

    public int skinWeights = 4;
    public int vsyncCount = 1;
    public float lodBias = 2;
    public int maximumLODLevel;
    public int particleRaycastBudget = 4096;
    public int maxQueuedFrames = 2;
    public int asyncUploadTimeSlice = 2;
    public int asyncUploadBufferSize = 4;
    public bool asyncUploadPersistentBuffer = true;

    public string? Name => name;

    /// <summary>Makes these the engine's settings.</summary>
    public void Active()
    {
        // Written without comparing to the current value, so a level with 0 samples also switches
        // off the 4 of the level before it.
        Quality.AntiAliasing = antiAliasing;
        Quality.Shadows = shadows;
        Quality.ShadowResolution = SmallestShadowMap << shadowResolution;
        Quality.ShadowDistance = shadowDistance;
        Quality.VSyncCount = vsyncCount;
        Quality.Hints = ToHints();
    }

    /// <summary>
    /// Copies field by field, partly under other names: masterTextureLimit becomes
    /// TextureMipmapLimit, where 2 takes a side of 1024 to 256. A new field reaches the engine only
    /// once it is copied here or in Active.
    /// </summary>
    private QualityHints ToHints() =>
        new()
        {
            PixelLightCount = pixelLightCount,
            TextureMipmapLimit = masterTextureLimit,
            AnisotropicFiltering = anisotropicFiltering,
            SoftParticles = softParticles,
            SoftVegetation = softVegetation,
            RealtimeReflectionProbes = realtimeReflectionProbes,
            BillboardsFaceCameraPosition = billboardsFaceCameraPosition,
            ResolutionScalingFactor = resolutionScalingFixedDPIFactor,
            StreamsMipmaps = streamingMipmapsActive,
            StreamsMipmapsForAllCameras = streamingMipmapsAddAllCameras,
            MipmapMemoryBudget = streamingMipmapsMemoryBudget,
            MipmapMaxLevelReduction = streamingMipmapsMaxLevelReduction,
            MipmapMaxFileRequests = streamingMipmapsMaxFileIORequests,
            ShadowMaskMode = shadowmaskMode,
            ShadowProjection = shadowProjection,
            ShadowNearPlaneOffset = shadowNearPlaneOffset,
            ShadowCascades = shadowCascades,
            ShadowTwoCascadeSplit = shadowCascade2Split,
            ShadowFourCascadeSplit = shadowCascade4Split,
            SkinWeights = skinWeights,
            LodBias = lodBias,
            MaxLodLevel = maximumLODLevel,
            ParticleRayBudget = particleRaycastBudget,
            MaxQueuedFrames = maxQueuedFrames,
            UploadTimeSlice = asyncUploadTimeSlice,
            UploadBufferSize = asyncUploadBufferSize,
            KeepsUploadBuffer = asyncUploadPersistentBuffer,
        };
}
