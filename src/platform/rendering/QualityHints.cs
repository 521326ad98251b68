/*
 * Holds plain values with no checks or clamping, so any number that is set is read back as it is.
 * Quality.Hints keeps one instance, and Quality.Reset puts a new one in its place. The
 * initializers below are therefore the defaults after a reset, and a reference taken before it no
 * longer reaches the current hints.
 */
using System.Numerics;

namespace Quorv.Platform;

/// <summary>The rest of a quality preset. It is kept for whoever asks, and changes nothing in the picture.</summary>
public sealed class QualityHints
{
    public int PixelLightCount { get; set; } = 1;
    /// <summary>
    /// With no initializer this starts at 0, as the other bare numbers here do, and the bare flags
    /// start false.
    /// </summary>
    public int TextureMipmapLimit { get; set; }
    public int AnisotropicFiltering { get; set; } = 1;
    public bool SoftParticles { get; set; }
    public bool SoftVegetation { get; set; }
    public bool RealtimeReflectionProbes { get; set; }
    public bool BillboardsFaceCameraPosition { get; set; } = true;
    public float ResolutionScalingFactor { get; set; } = 1;
    public bool StreamsMipmaps { get; set; }
    public bool StreamsMipmapsForAllCameras { get; set; }
    public float MipmapMemoryBudget { get; set; }
    public int MipmapMaxLevelReduction { get; set; }
    public int MipmapMaxFileRequests { get; set; }
    public int ShadowMaskMode { get; set; }
    public int ShadowProjection { get; set; }
    public float ShadowNearPlaneOffset { get; set; }
    public int ShadowCascades { get; set; }
    public float ShadowTwoCascadeSplit { get; set; }
    public Vector3 ShadowFourCascadeSplit { get; set; }
    public int SkinWeights { get; set; } = 4;
    public float LodBias { get; set; } = 1;
    public int MaxLodLevel { get; set; }
    public int ParticleRayBudget { get; set; }
    public int MaxQueuedFrames { get; set; } = 2;
    public int UploadTimeSlice { get; set; }
    public int UploadBufferSize { get; set; }
    public bool KeepsUploadBuffer { get; set; }
}
