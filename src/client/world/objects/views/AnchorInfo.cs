/*
 * Carries a view's attachment points to a panel and turns each into a world position when asked.
 * SceneEntity.GetAnchorInfos fills a record through SetAnchor, passing its own transform where no
 * centre is set.
 */
using System.Numerics;
using GameEngine;
using Quorv.Platform;

/// <summary>The points of a world object that a panel can attach itself to. Pooled by <see cref="PoolManager"/>.</summary>
public sealed class AnchorInfo : IResetable
{
    public Transform? DownAnchor;
    public Transform? UpAnchor;
    public Transform? RightAnchor;
    public Transform? LeftAnchor;
    public Transform? CenterAnchor;

    public Vector3 CenterAnchorPos => CenterAnchor.OrNull()?.Position ?? Vector3.Zero;

    public Vector3 UpAnchorPos => PositionOf(UpAnchor);

    public Vector3 DownAnchorPos => PositionOf(DownAnchor);

    public Vector3 LeftAnchorPos => PositionOf(LeftAnchor);

    public Vector3 RightAnchorPos => PositionOf(RightAnchor);

    public bool Valid() => CenterAnchor.IsAlive();

    public void SetAnchor(Transform? center, Transform? up, Transform? down, Transform? left, Transform? right) =>
        (CenterAnchor, UpAnchor, DownAnchor, LeftAnchor, RightAnchor) = (center, up, down, left, right);

    public void Reset() => SetAnchor(null, null, null, null, null);

    /// <summary>
    /// Reads the transform at each call, so the result follows a moving view. Without the side
    /// anchor it gives the centre, and without that, zero.
    /// </summary>
    private Vector3 PositionOf(Transform? anchor) => anchor.OrNull()?.Position ?? CenterAnchorPos;
}
