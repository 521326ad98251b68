using GameEngine;
using Quorv.Platform;
using Quorv.Services;
using static Quorv.Platform.GraphicsFeatures;

namespace Quorv.Engine.ECS;

/// <summary>The device, as a telemetry record and the login header describe it. Every value is a text.</summary>
public sealed class Device
{
    public string operating_system { get; } = Facts.OperatingSystem;
    public string os_version { get; } = Facts.OperatingSystem;
    public string device_name { get; } = Facts.Name;
    public string device_model { get; } = Facts.Model;
    public string device_unique_identifier { get; } = Facts.UniqueId;
    public string processor_type { get; } = Facts.Processor;
    public string processor_frequency { get; } = $"{Facts.ProcessorMegahertz}";
    public string processor_count { get; } = $"{Facts.ProcessorCount}";
    public string graphics_device_name { get; } = Facts.GraphicsName;
    public string graphics_device_version { get; } = Facts.GraphicsVersion;
    public string graphics_shader_level { get; } = $"{Facts.Abilities.ShaderLevel}";
    public string graphics_device_vendor { get; } = Facts.GraphicsVendor;
    public string graphics_device_vendor_id { get; } = $"{Facts.Abilities.VendorId}";
    public string system_memory_size { get; } = $"{Facts.MemoryMegabytes}";
    public string graphics_memory_size { get; } = $"{Facts.GraphicsMemoryMegabytes}";
    public string supports_instancing { get; } = Flag(Instancing);
    public string supports_motion_vectors { get; } = Flag(MotionVectors);
    public string copy_texture_support { get; } = Facts.Abilities.TextureCopies;
    public string npot_support { get; } = Facts.Abilities.NonPowerOfTwoTextures;
    public string supports3d_textures { get; } = Flag(VolumeTextures);
    public string supports2d_array_textures { get; } = Flag(ArrayTextures);
    public string supports3d_render_textures { get; } = Flag(VolumeTargets);
    public string supports_cubemap_array_textures { get; } = Flag(CubeArrayTextures);
    public string supports_multisampled_textures { get; } = Digit(MultisampledTextures);
    public string supports_sparse_textures { get; } = Flag(SparseTextures);
    public string supports_texture_wrap_mirror_once { get; } = Digit(MirrorOnceWrap);
    public string supported_render_target_count { get; } = $"{Facts.Abilities.RenderTargetCount}";
    public string supports_compute_shaders { get; } = Flag(ComputeShaders);
    public string supports_graphics_fence { get; } = Flag(Fences);
    public string supports_astc_compress { get; } = Flag(Astc);
    public string max_texture_size { get; } = $"{Facts.MaxTextureSize}";
    public string device_state => "";
    public string network { get; } = BaseMessageHeppler.NetworkType;
    public string shader_model { get; } = ShaderModelOf(Facts.Abilities.ShaderLevel);
    public string graphicsDeviceType { get; } = Facts.Abilities.Api;
    public string isCrunch { get; } = SupportsCrunch.ToString();
    public string isExt2 { get; } = Flag(Etc2);
    public string isRHalf { get; } = Flag(HalfTextures);
    public string isRGHalf { get; } = Flag(HalfTextures | TwoChannelTextures);
    public string isRGBAHalf { get; } = Flag(HalfTextures);
    public string isRFloat { get; } = Flag(FloatTextures);
    public string isRGFloat { get; } = Flag(FloatTextures | TwoChannelTextures);
    public string isRGBAFloat { get; } = Flag(FloatTextures);
    public string? perfLevel { get; } = PerformanceSetting.LogContent;

    internal static bool SupportsCrunch =>
        FlicketConstants.CurrentPlatform != FlicketPlatform.IOS && Supports(CrunchedEtc);

    private static DeviceFacts Facts => Platform.Application.Device;

    public string ToJson() => CompactJson.Write(this);

    internal static bool Supports(GraphicsFeatures features) => Facts.Abilities.Features.HasFlag(features);

    internal static string ShaderModelOf(int shaderLevel) =>
        shaderLevel is 20 or 30 or 35 or 40 or 41 or 50 ? $"{shaderLevel / 10}.{shaderLevel % 10}" : "unknown";

    private static string Flag(GraphicsFeatures features) => Supports(features).ToString();

    private static string Digit(GraphicsFeatures features) => Supports(features) ? "1" : "0";
}
