using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Map;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Keeps its rectangle over a place in the world, and shrinks it as the camera draws away. While the place is out of the
/// map's view the rectangle is parked off the screen and culled from its canvas, and each frame only asks whether the
/// place has come into view: a crowded sea parks hundreds of banners, which would otherwise be placed, walked and built
/// into their canvas in every frame.
/// </summary>
public sealed class UIFollowWorldTarget : Behaviour
{
    private const float DefaultNearHeight = 60.5f;
    private const float DefaultFarHeight = 162f;
    private const float JustAboveSea = 59.6f;

    private static readonly Vector3 OffScreen = new(10000f);

    public bool _enableScale = true;

    /// <summary>The camera's height at which it has its full size.</summary>
    public float _nearDis;

    /// <summary>The camera's height at which it has shrunk to nothing.</summary>
    public float _farDis;
    public Transform? _target;

    private float _nearZoom;
    private float _farZoom;
    private Vector3 _targetPos;
    private CameraNormal? _cameraNormal;
    private Canvas? _canvas;
    private RectTransform? _rectTransform;
    private Camera? _worldCamera;

    /// <summary>Lets go of the target as it is destroyed: a parked banner kept the last fleet it followed.</summary>
    private readonly DestroyWatch _targetWatch;

    /// <summary>The parked rectangle's pose, as last set; until it moves, setting it again would change nothing.</summary>
    private uint _parkedVersion;

    /// <summary>
    /// The point of the canvas over the place when the shown rectangle was last placed, and the rectangle's pose just
    /// after (0 before any placement). While neither moves, neither the place, the camera nor the canvas has, and
    /// placing it again would put it where it stands.
    /// </summary>
    private Vector3 _placedPoint;
    private uint _placedVersion;

    [Authored]
    public Vector3 WorldOffset { get; set; }

    /// <summary>
    /// Whether the rectangle is parked off the screen and culled from its canvas, where nothing of it can be seen.
    /// </summary>
    public bool IsParked => _rectTransform is { IsCulled: true };

    /// <summary>
    /// Tells, in the very call that parks or brings back the rectangle, whether it is parked now: scripts that go over
    /// many followers each pass, as the banners' declutter does, then need not ask each whether it is in view.
    /// </summary>
    public event Action<bool>? ParkedChanged;

    public UIFollowWorldTarget() => _targetWatch = new DestroyWatch(LetGoOfTarget);

    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetWatch.Watch(value);
            Init();
        }
    }

    /// <summary>Followed while there is no <see cref="Target"/>.</summary>
    public Vector3 TargetPos
    {
        get => _targetPos;
        set
        {
            _targetPos = value;
            Init();
        }
    }

    public CameraNormal? CacheCameraNormal => _cameraNormal = _cameraNormal.OrNull() ?? MobileRTSCam.NormalCamera;

    [MemberNotNullWhen(true, nameof(_canvas), nameof(_rectTransform), nameof(_worldCamera))]
    private bool IsReady => _canvas.IsAlive() && _rectTransform.IsAlive() && _worldCamera.IsAlive();

    public void Init()
    {
        if (IsReady)
            return;

        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
        _rectTransform = Transform as RectTransform;
        _worldCamera = HudSpace.WorldCamera;
        if (_nearDis == 0 && _farDis == 0)
            (_nearDis, _farDis) = (DefaultNearHeight, DefaultFarHeight);

        if (CacheCameraNormal is { } lens)
            (_nearZoom, _farZoom) = (lens.GetZoomValue(_nearDis), lens.GetZoomValue(_farDis));

        ForceUpdate();
    }

    public void SetFollowCurrentScreenSampling() =>
        TargetPos = MobileRTSCam.instance!.GetWorldPosWithScreenCenter().WithY(JustAboveSea);

    public void ForceUpdate() => Place(always: true);

    private void Place(bool always)
    {
        if (!IsReady)
        {
            if (_rectTransform.IsAlive())
                SetParked(_rectTransform, false);
            return;
        }

        var followed = Followed;
        if (IsOutOfMapView(followed))
        {
            Park(_rectTransform);
            return;
        }

        SetParked(_rectTransform, false);
        var point = CalculateScreenPosition(followed);
        var stays = !always && point == _placedPoint && _rectTransform.Version == _placedVersion;
        if (_enableScale && TryCalculateScale(out var scale))
            _rectTransform.LocalScale = scale;

        // On the canvas's own plane, and on whole pixels: text blurs between them.
        if (!stays)
        {
            _rectTransform.LocalPosition = (_rectTransform.Parent?.InverseTransformPoint(point) ?? point).WithZ(0f);
            _rectTransform.AnchoredPosition = Vector2.Round(_rectTransform.AnchoredPosition);
        }

        (_placedPoint, _placedVersion) = (point, _rectTransform.Version);
    }

    /// <summary>The point of the canvas that lies over a point of the world.</summary>
    public Vector3 CalculateScreenPosition(Vector3 targetPos) =>
        IsReady
            ? HudSpace.PointOn(_rectTransform, _canvas, _worldCamera.WorldToScreenPoint(targetPos + WorldOffset).XY)
            : Vector3.Zero;

    /// <summary>Nearer than its near height, it keeps whatever scale it has.</summary>
    public bool TryCalculateScale(out Vector3 scale)
    {
        scale = Transform.LocalScale;
        if (_nearZoom >= _farZoom || CameraObserver.Instance is not { } observer)
            return false;

        if (observer.NowCamZoom >= _nearZoom)
            scale = new Vector2(Maths.InverseLerp(_farZoom, _nearZoom, observer.NowCamZoom)).WithZ(1f);

        return true;
    }

    protected override void OnEnable() => Host.Get<Placement>().Followers.Add(this);

    /// <summary>Nothing would bring it back, so it is left where it is and drawn there.</summary>
    protected override void OnDisable()
    {
        Host.Get<Placement>().Followers.Remove(this);
        if (_rectTransform.IsAlive())
            SetParked(_rectTransform, false);
    }

    /// <summary>A target that outlives the follower would keep it, destroyed, for as long as it lives.</summary>
    protected override void OnRelease() => _targetWatch.Watch(null);

    private Vector3 Followed => _target.OrNull()?.Position ?? _targetPos;

    private void LetGoOfTarget(GameObject gone)
    {
        if (_target?.GameObject == gone)
            _target = null;
    }

    /// <summary>The per-frame placement: a parked one only looks whether its place is still out of view.</summary>
    private void Follow()
    {
        if (_rectTransform is { IsCulled: true } parked && IsReady && IsOutOfMapView(Followed))
        {
            if (parked.Version != _parkedVersion)
                Park(parked);
            return;
        }

        Place(always: false);
    }

    private void Park(RectTransform rect)
    {
        rect.Position = OffScreen;
        SetParked(rect, IsActiveAndEnabled);
        _parkedVersion = rect.Version;
    }

    private void SetParked(RectTransform rect, bool isParked)
    {
        if (rect.IsCulled == isParked)
            return;

        rect.IsCulled = isParked;
        Guarded.Raise(ParkedChanged, isParked);
    }

    // A target destroyed at the frame's end leaves the follower to follow its last place from the next frame.
    [MemberNotNullWhen(true, nameof(_canvas), nameof(_rectTransform), nameof(_worldCamera))]
    private bool IsCheckable => IsReady && IsActiveAndEnabled && (_target is null || _target.IsAlive());

    /// <summary>
    /// For the checking mode, once the followers have been placed: one is parked exactly while its place is out of the
    /// map's view. Null when it is.
    /// </summary>
    private string? FindParkingFault()
    {
        if (!IsCheckable)
            return null;

        var isOut = IsOutOfMapView(Followed);
        return isOut == IsParked
            ? null
            : $"{GameObject.Name} is {(IsParked ? "parked" : "shown")}, but its place is {(isOut ? "out of" : "in")} view.";
    }

    /// <summary>
    /// For the checking mode, once the followers have been placed: a shown one left where it stood is where a fresh
    /// placement puts it. The fresh placement stays. Null when it is.
    /// </summary>
    private string? FindPlacementFault()
    {
        if (!IsCheckable || IsParked)
            return null;

        var (position, scale) = (_rectTransform.LocalPosition, _rectTransform.LocalScale);
        ForceUpdate();
        return (position, scale) == (_rectTransform.LocalPosition, _rectTransform.LocalScale)
            ? null
            : $"{GameObject.Name} was left at {position} scaled {scale.X}, but its place puts it at "
                + $"{_rectTransform.LocalPosition} scaled {_rectTransform.LocalScale.X}.";
    }

    private static bool IsOutOfMapView(Vector3 position) =>
        IslandLogicDriver.GetCityStatus() == CityStatus.OutCity && !GWManager.Instance.CheckPosInCurrentView(position);

    /// <summary>
    /// Places every enabled follower late in every frame, after the behaviours' own work, in the order they were
    /// enabled.
    /// </summary>
    private sealed class Placement : HostSystem
    {
        public Placement()
        {
            Schedule(FramePhase.AfterFrame, PlaceAll);
            Checks.Register("parked followers", () => FindFault(static follower => follower.FindParkingFault()));
            Checks.Register("placed followers", () => FindFault(static follower => follower.FindPlacementFault()));
        }

        public TickList<UIFollowWorldTarget> Followers { get; } = new();

        private string? FindFault(Func<UIFollowWorldTarget, string?> find)
        {
            foreach (var follower in Followers)
            {
                if (find(follower) is { } fault)
                    return fault;
            }

            return null;
        }

        private void PlaceAll()
        {
            foreach (var follower in Followers)
            {
                try
                {
                    follower.Follow();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, follower);
                }
            }
        }
    }
}
