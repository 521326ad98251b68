using Quorv.Platform;

/// <summary>Takes the depth texture from the camera on its object.</summary>
public sealed class CameraDepthShipMode : Behaviour
{
    protected override void OnFirstFrame() => GetComponent<Camera>()?.RendersDepthTexture = false;
}
