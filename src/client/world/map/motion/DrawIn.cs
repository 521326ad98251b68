using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>
/// Draws a thing of the sea in as the camera comes down to the water. Below the chart's usual view the camera comes
/// down close over the sea, where a ship at its own size would stand as large as the island beside it: from its own
/// size at height <see cref="FullHeight"/> and up, it draws in to <see cref="Closest"/> of it by the sea's closest
/// zoom, at height <see cref="ClosestHeight"/>. Fleets, their dragons and their escorts all draw in by this one rule,
/// and so keep in proportion with each other at every zoom.
/// </summary>
/// <remarks>
/// The object's scale is this component's alone: whoever sizes the object sets <see cref="Size"/>, and the draw-in is
/// kept on top of it. Those shown are drawn in afresh together by <see cref="DrawnIn"/> once the share moves, so a
/// scale written past it holds only until the camera's zoom next changes; the checking mode tells of it in its frame.
/// </remarks>
public sealed class DrawIn : Behaviour
{
    /// <summary>The camera's height over the sea at its closest zoom, where a thing is drawn smallest.</summary>
    public const float ClosestHeight = 72;

    /// <summary>From this height of the camera up, a thing is drawn at its own size.</summary>
    public const float FullHeight = 90;

    /// <summary>The share of its own size that a thing keeps at the sea's closest zoom.</summary>
    public const float Closest = 0.65f;

    private Vector3 _size = Vector3.One;

    // The share as last worked out, for the camera and zoom of that frame: every thing that sails asks for it in every
    // frame, and the camera's two zooms at the heights of the rule cost each ask a tangent.
    private static readonly (int, CameraNormal?, float, float) Unknown = (-1, null, 0, 1);

    private static (int Frame, CameraNormal? Camera, float Zoom, float Share) _lastShare = Unknown;

    static DrawIn() => Statics.OnReset(() => _lastShare = Unknown);

    /// <summary>The object's own size, which the draw-in is kept on top of: its local scale at the usual view.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Refresh();
        }
    }

    /// <summary>
    /// The share of its own size that a thing of the sea is drawn at now: 1 without the strategy camera, or from
    /// <see cref="FullHeight"/> up.
    /// </summary>
    public static float ShareNow()
    {
        if (MobileRTSCam.NormalCamera is not { } camera)
            return 1;

        var (frame, zoom) = (Time.Frame, camera.GetCameraZoom());
        if (_lastShare.Frame != frame || _lastShare.Camera != camera || _lastShare.Zoom != zoom)
            _lastShare = (frame, camera, zoom, ShareAt(camera, zoom));
        return _lastShare.Share;
    }

    /// <summary>The share at a zoom of that camera, in a straight line between its zooms at the two heights.</summary>
    public static float ShareAt(CameraNormal camera, float zoom)
    {
        var (closest, full) = (camera.GetStandardZoomValue(ClosestHeight), camera.GetStandardZoomValue(FullHeight));
        return Closest + (1 - Closest) * Ramp.Between(closest, full, zoom);
    }

    /// <summary>Sizes the object, drawn in as the camera stands now, and keeps it drawn in from then on.</summary>
    public static DrawIn Resize(GameObject thing, float size)
    {
        var drawIn = thing.GetOrAddComponent<DrawIn>();
        drawIn.Size = new(size);
        return drawIn;
    }

    /// <summary>Draws the object in as the camera stands now.</summary>
    public void Refresh() => DrawTo(ShareNow());

    /// <summary>
    /// Draws the object in to a share of its size. Its scale is written only when it is not so already, so that a
    /// camera that comes to rest moves nothing.
    /// </summary>
    internal void DrawTo(float share)
    {
        var scale = _size * share;
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }

    /// <summary>Takes the object's scale as it was made for its own size.</summary>
    protected override void OnCreate()
    {
        _size = Transform.LocalScale;
        Refresh();
    }

    /// <summary>One that was hidden meanwhile comes back at the size of now, in the same frame, and follows the zoom from
    /// then on.</summary>
    protected override void OnEnable()
    {
        Host.Get<DrawnIn>().Show(this);
        Refresh();
    }

    protected override void OnDisable() => Host.Peek<DrawnIn>()?.Hide(this);
}
