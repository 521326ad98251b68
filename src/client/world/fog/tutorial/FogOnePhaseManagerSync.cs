using Quorv.Platform;

/// <summary>Gives a second renderer the marks of the <see cref="FogOnePhaseManager"/> before it on its object.</summary>
public sealed class FogOnePhaseManagerSync : Behaviour
{
    public Renderer? FogRender;
    public RenderTexture? RenderTarget;

    private RenderTexture? given;

    protected override void OnFirstFrame()
    {
        if (GetComponent<FogOnePhaseManager>()?.innerRt is { } marks)
            FogRender?.SharedMaterial?.SetTexture("_MarkTex", given = marks);
    }

    /// <summary>The material is the template's: it would keep the marks, destroyed with their camera, until the next use.</summary>
    protected override void OnDestroy()
    {
        if (
            given is not null
            && FogRender.OrNull()?.SharedMaterial is { } material
            && material.GetTexture("_MarkTex") == given
        )
            material.SetTexture("_MarkTex", null);
        given = null;
    }
}
