/*
 * Gives one object a culling group of its own with a single sphere, and turns its visibility
 * events into two calls for subclasses to override. OnCreate makes the group and OnFirstFrame
 * gives it a camera and the sphere, so an override of either must call the base.
 */
using System.Numerics;
using Quorv.Platform;

/// <summary>The base of a component that wants to know when its object comes into view or leaves it.</summary>
public class SingleCulling : Behaviour
{
    public float cullingRadius = 1;
    public Vector3 offset;

    private CullingGroup? _cullingGroup;

    protected virtual void OnCullingBecameInvisible() { }

    protected virtual void OnCullingBecameVisible() { }

    protected override void OnCreate()
    {
        _cullingGroup = new CullingGroup();
        _cullingGroup.VisibilityChanged += OnVisibilityChanged;
    }

    protected override void OnFirstFrame()
    {
        _cullingGroup?.Camera = MobileRTSCam.instance.OrNull()?.CamMain ?? Camera.Main;
        // The centre is worked out once, so later changes to the offset or radius do not reach it.
        _cullingGroup?.SetSpheres([new BoundingSphere(Transform.TransformPoint(offset), cullingRadius)], 1);
    }

    protected override void OnDestroy() => _cullingGroup?.Dispose();

    private void OnVisibilityChanged(int index, bool isVisible)
    {
        if (isVisible)
            OnCullingBecameVisible();
        else
            OnCullingBecameInvisible();
    }
}
