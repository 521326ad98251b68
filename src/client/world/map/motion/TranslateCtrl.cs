using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>Moves its object as the camera goes from one height to another.</summary>
public sealed class TranslateCtrl : Behaviour
{
    private const float Unknown = -1;

    public float initHeight;
    public float toHeight;
    public Vector3 toPos;

    /// <summary>When set, its place is taken for <see cref="toPos"/>.</summary>
    public Transform? toTarget;

    private Vector3 fromPos;
    private Camera? _camera;

    /// <summary>The camera's height at the last refresh.</summary>
    public float defaultHeight { get; private set; } = Unknown;

    private float? CameraHeight =>
        CameraObserver.Instance?.GetCameraHeight() ?? (_camera = _camera.OrNull() ?? Camera.Main)?.Transform.Position.Y;

    /// <summary>Takes the object's present place for that at the first height.</summary>
    public void Init()
    {
        fromPos = Transform.LocalPosition;
        if (toTarget.IsAlive())
            toPos = Transform.Parent?.InverseTransformPoint(toTarget.Position) ?? toTarget.Position;

        InitManual();
    }

    public void InitManual()
    {
        defaultHeight = Unknown;
        Refresh();
    }

    public void Refresh()
    {
        if (CameraHeight is not { } height)
            return;

        defaultHeight = height;
        Transform.LocalPosition = Vector3.Lerp(fromPos, toPos, Ramp.Between(initHeight, toHeight, height));
    }

    protected override void OnCreate() => Init();

    protected override void OnUpdate() => Refresh();
}
