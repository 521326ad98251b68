using System.Numerics;
using Quorv.GameLogic;

/// <summary>Tells a unit where to sail.</summary>
public sealed class PVEMoveMsg
{
    public Vector3? TargetPos;

    public void Init() => TargetPos = null;
}

/// <summary>Tells a unit whom to chase.</summary>
public sealed class PVEChaseMsg
{
    public SceneObjectKey SceneObjectKey;

    public void Init() => SceneObjectKey = SceneObjectKey.Empty;
}

/// <summary>Tells a unit whom to fire on, once in range.</summary>
public sealed class PVEAttackMsg
{
    public SceneObjectKey targetSok;

    public void Init() => targetSok = SceneObjectKey.Empty;
}
