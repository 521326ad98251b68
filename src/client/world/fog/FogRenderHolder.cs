using Quorv.Platform;

/// <summary>Names the parts of a world object's view that show inside the fog and outside it.</summary>
public sealed class FogRenderHolder : Behaviour
{
    public GameObject? FogRenderGo;
    public GameObject? NoFogRenderGo;

    /// <summary>An effect that is shown together with the owner's icon.</summary>
    public GameObject? FogConditionEffect;
}
