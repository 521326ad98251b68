using Quorv.Platform;

/// <summary>Has a stage's fog work out the depth beneath it by itself, since no depth texture is drawn there.</summary>
public sealed class PVEFogCtrl : Behaviour
{
    public Renderer? target;

    protected override void OnCreate() => target.OrNull()?.SharedMaterial?.EnableKeyword("_UseFakeSceneDepth");
}
