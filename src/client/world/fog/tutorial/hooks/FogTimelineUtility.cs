using System.Numerics;
using Map;
using Quorv.Platform;

/// <summary>Shows a texture of its own in place of the world's fog.</summary>
public sealed class FogTimelineUtility : FogTimelineSwitch
{
    public Texture? FogSubTex;

    /// <summary>The least x and z, then the greatest.</summary>
    public Vector4 AreaPos;

    /// <summary>Otherwise <see cref="AreaPos"/> is given from this object.</summary>
    public bool IsWorldPos;

    protected override void Open()
    {
        var origin = IsWorldPos ? Vector3.Zero : Transform.Position;
        var area = new Vector4(
            origin.X + AreaPos.X,
            origin.Z + AreaPos.Y,
            AreaPos.Z - AreaPos.X,
            AreaPos.W - AreaPos.Y
        );
        MapFogCtrlEx.Instance.OrNull()?.ChangeGuideBattleTexMode1(area, FogSubTex);
    }

    protected override void Close() => MapFogCtrlEx.Instance.OrNull()?.RevertGuideBattleTexMode1();
}
