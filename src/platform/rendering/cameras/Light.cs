using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The sun, which shines along its object's forward direction, with the light of the sky and ground that goes with it.
/// A camera is lit by the latest light to be enabled among those that share a layer with it.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> EnabledLights = [];
    private static readonly Color WarmSun = new(0.55f, 0.5f, 0.4f, 1);
    private static readonly Color BlueSky = new(0.62f, 0.66f, 0.76f, 1);
    private static readonly Color DimGround = new(0.46f, 0.46f, 0.5f, 1);
    private static readonly Vector3 OverTheShoulder = Vector3.Normalize(new Vector3(-0.5f, 0.75f, -0.45f));

    private static readonly ShaderProperty ToSunProperty = "_ToSun";
    private static readonly ShaderProperty SunColorProperty = "_SunColor";
    private static readonly ShaderProperty SkyProperty = "_AmbientSky";
    private static readonly ShaderProperty GroundProperty = "_AmbientGround";

    [Authored]
    public Color Color { get; set; } = WarmSun;

    [Authored]
    public float Intensity { get; set; } = 1;

    [Authored]
    public Color AmbientSky { get; set; } = BlueSky;

    [Authored]
    public Color AmbientGround { get; set; } = DimGround;

    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    [Authored]
    public bool CastsShadows { get; set; } = true;

    /// <summary>The share of the sun that a shadow takes away.</summary>
    [Authored]
    public float ShadowStrength { get; set; } = 1;

    /// <summary>Tells the shaders about a camera's light, and returns it. Without one there is a plain daylight.</summary>
    internal static Light? ApplyFor(Camera camera)
    {
        Light? sun = null;
        foreach (var light in EnabledLights)
        {
            sun = (light.CullingMask & camera.CullingMask) != 0 ? light : sun;
        }

        var globals = Shader.Globals;
        globals.SetVector(ToSunProperty, (-sun?.Transform.Forward ?? OverTheShoulder).AsVector4());
        globals.SetColor(SunColorProperty, sun is null ? WarmSun : sun.Color * sun.Intensity);
        globals.SetColor(SkyProperty, sun?.AmbientSky ?? BlueSky);
        globals.SetColor(GroundProperty, sun?.AmbientGround ?? DimGround);
        return sun;
    }

    protected override void OnEnable() => EnabledLights.Add(this);

    protected override void OnDisable() => EnabledLights.Remove(this);
}
