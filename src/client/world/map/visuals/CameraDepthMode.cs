using Quorv.Platform;

/// <summary>Gives the camera on its object a depth texture.</summary>
public sealed class CameraDepthMode : Behaviour
{
    protected override void OnFirstFrame() => GetComponent<Camera>()?.RendersDepthTexture = true;
}
