using Quorv.Platform;

/// <summary>Records the shadow resolution that a light was set up for.</summary>
public sealed class LightSetting : Behaviour
{
    public Light? Light;
    public int ShadowMapResolution = 1024;
}
