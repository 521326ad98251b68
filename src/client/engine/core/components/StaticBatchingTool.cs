using Quorv.Platform;

/// <summary>Tells the engine that the meshes below this object never move, so that it may draw them together.</summary>
public sealed class StaticBatchingTool : Behaviour
{
    protected override void OnCreate()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
            renderer.IsStatic = true;
    }
}
