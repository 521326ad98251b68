using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>
/// Gives the camera on its object the pose and lens of the virtual camera that was enabled last, blending when that
/// changes. It looks once a frame, so cameras and style may be switched in any order before then.
/// </summary>
[Requires(typeof(Camera))]
[Authored]
public sealed class CameraBlender : Behaviour, IStepped
{
    private static readonly Curve EaseInOut = Shape(0f, 0f);
    private static readonly Curve EaseIn = Shape(1f, 0f);
    private static readonly Curve EaseOut = Shape(0f, 1f);
    private static readonly Curve HardIn = Shape(0f, 3f);
    private static readonly Curve HardOut = Shape(3f, 0f);
    private static readonly Curve Linear = Shape(1f, 1f);

    private readonly OrderedDictionary<object, (VirtualCamera Camera, float Weight)> _imposed = [];
    private Camera _camera = null!;
    private CameraShot _shot;
    private Blend? _blend;

    public BlendStyle Style { get; set; } = BlendStyle.EaseInOut;

    public float Seconds { get; set; } = 1f;

    /// <summary>From (0, 0) to (1, 1), for <see cref="BlendStyle.Custom"/>.</summary>
    public Curve? CustomCurve { get; set; }

    /// <summary>The virtual camera that is shown or being blended to, timelines aside.</summary>
    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => _blend is not null;

    /// <summary>Lays a timeline's shot over the live camera and over those imposed earlier, until it is released.</summary>
    internal void Impose(object owner, VirtualCamera camera, float weight) => _imposed[owner] = (camera, weight);

    internal void Release(object owner) => _imposed.Remove(owner);

    void IStepped.Step()
    {
        SwitchTo(Host.Get<EnabledCameras>().Newest);
        if (Live is not null)
        {
            _shot = BlendTowards(Live.TakeShot());
        }
        else if (_imposed.Count == 0)
        {
            // With nothing to show, the camera belongs to the game's code. A timeline will fade in from there.
            _shot = ReadCamera();
            return;
        }

        Show(WithImposed(_shot));
    }

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>()!;
        _shot = ReadCamera();
        MotionLoop.Current.Blenders.Add(this);
    }

    protected override void OnDisable()
    {
        MotionLoop.Current.Blenders.Remove(this);
        (Live, _blend) = (null, null);
    }

    private static Curve Shape(float startSlope, float endSlope) =>
        new(new CurveKey(0f, 0f, startSlope, startSlope), new CurveKey(1f, 1f, endSlope, endSlope));

    private void SwitchTo(VirtualCamera? camera)
    {
        if (camera == Live)
        {
            return;
        }

        // Starting from the last shot, not from the last camera, lets a blend interrupt another without a jump.
        var cuts = Live is null || camera is null || Style == BlendStyle.Cut || Seconds <= 0f;
        _blend = cuts ? null : new Blend(_shot, CurveOfStyle(), Seconds, 0f);
        Live = camera;
    }

    private Curve CurveOfStyle() =>
        Style switch
        {
            BlendStyle.EaseIn => EaseIn,
            BlendStyle.EaseOut => EaseOut,
            BlendStyle.HardIn => HardIn,
            BlendStyle.HardOut => HardOut,
            BlendStyle.Linear => Linear,
            BlendStyle.Custom when CustomCurve is { Length: > 0 } => CustomCurve,
            _ => EaseInOut,
        };

    private CameraShot BlendTowards(CameraShot goal)
    {
        if (_blend is not { } blend)
        {
            return goal;
        }

        var age = blend.Age + Time.Delta;
        _blend = age + Time.Slack < blend.Seconds ? blend with { Age = age } : null;
        return _blend is null ? goal : CameraShot.Lerp(blend.From, goal, blend.Curve.Evaluate(age / blend.Seconds));
    }

    private CameraShot WithImposed(CameraShot shot)
    {
        foreach (var (_, (camera, weight)) in _imposed)
        {
            shot = camera.IsAlive() ? CameraShot.Lerp(shot, camera.TakeShot(), weight) : shot;
        }

        return shot;
    }

    private CameraShot ReadCamera() =>
        new(
            Transform.Position,
            Transform.Rotation,
            _camera.FieldOfView,
            _camera.OrthographicSize,
            _camera.NearClip,
            _camera.FarClip,
            _camera.Orthographic
        );

    private void Show(in CameraShot shot)
    {
        Transform.SetPose(shot.Position, shot.Rotation);
        _camera.FieldOfView = shot.FieldOfView;
        _camera.OrthographicSize = shot.OrthographicSize;
        _camera.NearClip = shot.NearClip;
        _camera.FarClip = shot.FarClip;
        _camera.Orthographic = shot.Orthographic;
    }

    private readonly record struct Blend(CameraShot From, Curve Curve, float Seconds, float Age);
}
