using System.Collections.Generic;
using Quorv.Platform;

/// <summary>The meshes that draw all the trees of an island at once, each tree only if a texture says that it stands.</summary>
public sealed class IslandCombinedTree : Behaviour
{
    private const int TreeOrder = 15000;

    public List<Renderer> AllTreeGos = [];
    public List<Renderer> AllShadowGos = [];

    public void Init(Texture? infoTex)
    {
        AllTreeGos.ForEach(trees => trees.SortingOrder = TreeOrder);
        foreach (var renderer in (Renderer[])[.. AllTreeGos, .. AllShadowGos])
            renderer.SharedMaterial?.SetTexture("_InfoTex", infoTex);
    }
}
