using System.Numerics;
using Quorv.Platform;

namespace AvatarSystem;

/// <summary>For trying by hand where a cut-scene should place a sailor.</summary>
public sealed class AvatarSceneManagerExportFakeCmd : Behaviour
{
    public int Index;
    public Vector3 BiasPos;

    public void Test() => AvatarSceneManagerExport.SetAvatarIdleAction(Index, BiasPos, SubActionType.None);
}
