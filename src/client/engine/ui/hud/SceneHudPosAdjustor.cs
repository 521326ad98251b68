using System;
using System.Numerics;
using Game;
using Quorv.Platform;

/// <summary>Keeps a panel beside a world object, on the side with most room, with an arrow that points at the object.</summary>
public sealed class SceneHudPosAdjustor : Behaviour
{
    public bool AutoPlay;

    /// <summary>The area that the panel stays in. Its pivot must be in the middle.</summary>
    public RectTransform SafeTransform = null!;

    /// <summary>Unturned, it reaches up from the object, and is as long as it is high.</summary>
    public RectTransform ArrowTransform = null!;
    public RectTransform ContentTransform = null!;

    /// <summary>Its size is the room that the panel needs.</summary>
    public RectTransform HullContentTransform = null!;

    /// <summary>The point of the arrow that the panel touches.</summary>
    public RectTransform JointTransform = null!;
    public Canvas? Canvas;

    private bool _valid;
    private AnchorInfo? _cacheAnchor;
    private Camera? _cacheMainCam;

    public RectTransform? ArrowParentTransform { get; private set; }

    public RectTransform? ContentParentTransform { get; private set; }

    public RectTransform? JointParentTransform { get; private set; }

    public Camera? MainCam => _cacheMainCam = _cacheMainCam.OrNull() ?? Camera.Main;

    public RectTransform SafeTransformArrowPhase => SafeTransform;

    public RectTransform SafeTransformRectPhase => SafeTransform;

    public void SetCanvas(Canvas? canvas) => Canvas = canvas;

    public void SetAnchor(AnchorInfo? anchors) => _cacheAnchor = anchors;

    public void ToggleStatus(bool flag) => _valid = flag;

    protected override void OnCreate()
    {
        _valid |= AutoPlay;
        ArrowParentTransform = ArrowTransform?.Parent as RectTransform;
        ContentParentTransform = ContentTransform?.Parent as RectTransform;
        JointParentTransform = JointTransform?.Parent as RectTransform;
    }

    protected override void OnAfterFrame()
    {
        if (!_valid || _cacheAnchor?.Valid() != true || !Canvas.IsAlive() || MainCam is null)
            return;

        // A later side must have strictly more room, so ties go to the earlier.
        var best = Weigh(Vector2.Down, _cacheAnchor.DownAnchorPos);
        best = Roomier(best, Weigh(Vector2.Up, _cacheAnchor.UpAnchorPos));
        best = Roomier(best, Weigh(Vector2.Right, _cacheAnchor.RightAnchorPos));
        best = Roomier(best, Weigh(Vector2.Left, _cacheAnchor.LeftAnchorPos));
        if (float.IsNaN(best.Room))
            return;

        Place(ArrowTransform, ArrowParentTransform!, best.Anchor.WithZ(0f));
        ArrowTransform.LocalRotation = Quaternion.Euler(0f, 0f, Vector2.SignedAngle(Vector2.Up, best.Outward));
        PlacePanel(best.Outward);
    }

    private static Choice Roomier(Choice first, Choice second) =>
        second.Room > first.Room || float.IsNaN(second.Room) ? second : first;

    private Choice Weigh(Vector2 outward, Vector3 worldAnchor)
    {
        var onPlane = HudSpace.PointOn(SafeTransform, Canvas!, MainCam!.WorldToScreenPoint(worldAnchor).XY);
        var anchor = SafeTransform.InverseTransformPoint(onPlane).XY;
        var reach = Vector2.Dot(SafeTransform.Rect.Size / 2 - HullContentTransform.SizeDelta, Vector2.Abs(outward));
        return new Choice(outward, anchor, reach - Vector2.Dot(anchor, outward) - ArrowTransform.SizeDelta.Y);
    }

    private void PlacePanel(Vector2 outward)
    {
        var joint = SafeTransform.InverseTransformPoint(JointTransform.Position);
        var (half, hull) = (SafeTransform.Rect.Size / 2, HullContentTransform.SizeDelta);
        var beside = joint.XY + outward * hull / 2;
        var centre =
            outward.X == 0
                ? beside.WithX(Slide(joint.X, half.X, hull.X))
                : beside.WithY(Slide(joint.Y, half.Y, hull.Y));
        Place(ContentTransform, ContentParentTransform!, centre.WithZ(joint.Z));
    }

    /// <summary>Along its side, the panel stays in the safe area as far as it can without letting go of the arrow.</summary>
    private float Slide(float joint, float half, float size)
    {
        var (room, grip) = (half - size / 2, (size - ArrowTransform.SizeDelta.X) / 2);
        var inside = MathF.Max(MathF.Min(joint, room), -room);
        return MathF.Max(MathF.Min(inside, joint + grip), joint - grip);
    }

    private void Place(RectTransform rect, RectTransform parent, Vector3 inSafeArea) =>
        rect.AnchoredPosition = parent.InverseTransformPoint(SafeTransform.TransformPoint(inSafeArea)).XY;

    private readonly record struct Choice(Vector2 Outward, Vector2 Anchor, float Room);
}
