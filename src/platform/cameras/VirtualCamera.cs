namespace Quorv.Platform;

/// <summary>
/// A view that a <see cref="CameraBlender"/> can show: a pose, a lens, and stages on the same object that move them.
/// The one that was enabled last is shown.
/// </summary>
[Authored]
public sealed class VirtualCamera : Behaviour
{
    private CameraShot _shot;
    private int _shotFrame = -1;

    public float FieldOfView { get; set; } = 60f;

    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>What a <see cref="FollowStage"/> keeps up with.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the camera turns to face.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Runs the stages, once a frame. A camera that nobody shows costs nothing.</summary>
    internal CameraShot TakeShot()
    {
        if (_shotFrame == Time.Frame)
        {
            return _shot;
        }

        var isFresh = _shotFrame < 0 || _shotFrame != Time.Frame - 1;
        _shotFrame = Time.Frame;
        using var _ = ScratchList<ShotStage>.Rent(out var stages);
        GetComponents(stages);
        stages.RemoveAll(static stage => !stage.Enabled);
        foreach (var stage in stages)
        {
            stage.Place(this, isFresh);
        }

        _shot = Aim();
        foreach (var stage in stages)
        {
            stage.Adjust(this, ref _shot);
        }

        return _shot;
    }

    protected override void OnEnable() => Host.Get<EnabledCameras>().Add(this);

    protected override void OnDisable() => Host.Get<EnabledCameras>().Remove(this);

    private CameraShot Aim()
    {
        if (LookAt.IsAlive())
        {
            LookAt.GetComponent<TargetGroup>()?.Refresh();
            Transform.LookAt(LookAt);
        }

        return new(
            Transform.Position,
            Transform.Rotation,
            FieldOfView,
            OrthographicSize,
            NearClip,
            FarClip,
            Orthographic
        );
    }
}
