using Quorv.Entities;
using Quorv.Platform;

/// <summary>The root that a building's body hangs under, placed or only previewed. It is what gets touched.</summary>
public abstract class AnchoredItem : BaseEntity
{
    /// <summary>A road piece is so small that it is given more room to be dragged by.</summary>
    protected const float RoadTouchFactor = 5;

    // These move to the body's anchors when it has loaded.
    public Transform? topTrans;
    public Transform? bottomTrans;
    public Transform? leftTrans;
    public Transform? rightTrans;
    public Transform? centerTrans;

    private protected BuildingSerialize? _curBuildingSerialize;
    private SphereCollider? _rootSphereCollider;
    private SphereCollider? _bodySphereCollider;

    /// <summary>Makes a body the current one, and takes over its anchors and its touch sphere.</summary>
    private protected void Adopt(BuildingSerialize body)
    {
        _curBuildingSerialize = body;
        MoveAnchor(topTrans, body.topTrans);
        MoveAnchor(bottomTrans, body.bottomTrans);
        MoveAnchor(centerTrans, body.centerTrans);
        MoveAnchor(leftTrans, body.leftTrans);
        MoveAnchor(rightTrans, body.rightTrans);

        (_rootSphereCollider, _bodySphereCollider) = (
            GetComponent<SphereCollider>(),
            body.GetComponent<SphereCollider>()
        );
        if (_rootSphereCollider is null || _bodySphereCollider is null)
            return;

        _rootSphereCollider.Center = _bodySphereCollider.Center;
        _bodySphereCollider.Enabled = false;
        ScaleTouchRadius(1);
    }

    private protected void ScaleTouchRadius(float factor)
    {
        if (_rootSphereCollider.IsAlive() && _bodySphereCollider.IsAlive())
            _rootSphereCollider.Radius = _bodySphereCollider.Radius * factor;
    }

    private static void MoveAnchor(Transform? own, Transform? bodys)
    {
        if (own.IsAlive() && bodys.IsAlive())
            own.Position = bodys.Position;
    }
}
