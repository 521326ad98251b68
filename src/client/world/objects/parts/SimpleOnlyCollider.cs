using GameEngine;
using Quorv.Platform;

/// <summary>Keeps buildings and islands away from something that is part of a scene, and no map object.</summary>
public sealed class SimpleOnlyCollider : Behaviour, IOnlyColliderComponent
{
    [Authored]
    private float _diameter = 32;

    [Authored]
    private CommonSerialize? _serialize = null;

    public float Diameter { get; set; }
    public CommonSerialize? Serialize { get; set; }

    protected override void OnCreate()
    {
        Diameter = _diameter;
        Serialize = _serialize;
        this.OnlyColliderInit();
    }

    protected override void OnDestroy() => this.OnlyColliderDispose();
}
