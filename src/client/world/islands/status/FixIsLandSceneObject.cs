using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>An island that is part of a scene, and stays for as long as that does.</summary>
public sealed class FixIsLandSceneObject : StandInIsland
{
    public FixIsLandSceneObject(SceneObjectKey key, GameObject go) => Attach(key, go);
}
