using Quorv.Platform;

namespace Game;

/// <summary>The one mesh that draws all the roads of an island, each piece where a texture says.</summary>
public sealed class IslandCombinedRoad : Behaviour
{
    public MeshRenderer? MeshRenderer;

    public void Init(Texture? infoTex) => MeshRenderer.OrNull()?.Material?.SetTexture("_InfoTex", infoTex);
}
