using System.Numerics;
using Quorv.Platform;

/// <summary>Tells a tree's shadow which part of the atlas is its picture.</summary>
public sealed class TreeShadowRenderInfo : Behaviour
{
    public Vector4 uvParam;

    protected override void OnEnable()
    {
        if (!TreeMatContainer.Optimize || GetComponent<MeshRenderer>()?.Overrides is not { } values)
            return;

        values.Clear();
        values.SetVector(TreeShader.AtlasRect, uvParam);
    }
}
