using Quorv.Platform;

/// <summary>Gives a second renderer the marks of the <see cref="FogOnePhaseManager"/> before it on its object.</summary>
public sealed class FogOnePhaseManagerSync : Behaviour
{
    public Renderer? FogRender;
    public RenderTexture? RenderTarget;

    protected override void OnFirstFrame()
    {
        if (GetComponent<FogOnePhaseManager>()?.innerRt is { } marks)
            FogRender?.SharedMaterial?.SetTexture("_MarkTex", marks);
    }
}
