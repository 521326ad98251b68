using Quorv.Platform;

/// <summary>Names the object that the scene composer puts in place of its entities.</summary>
public sealed class SwapAllEntitiesInWorldComposer : Behaviour
{
    public GameObject? subGo;
}
