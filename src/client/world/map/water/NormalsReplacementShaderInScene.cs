using Quorv.Platform;

/// <summary>Gives a depth texture to the camera of a scene that has water of its own.</summary>
public sealed class NormalsReplacementShaderInScene : Behaviour
{
    public Camera? Camera;

    protected override void OnCreate() => Camera?.RendersDepthTexture = true;
}
