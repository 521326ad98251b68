using System.Numerics;

namespace Quorv.Platform;

/// <summary>Gathers what one camera sees, or the overlays, in order to sort it.</summary>
public sealed class DrawQueue
{
    private static long _lastSerial;

    private Frustum _frustum;
    private Vector3 _origin;
    private Double3 _preciseOrigin;
    private Vector3 _forward;
    private int _layers;
    private ShadowMap? _shadows;
    private ViewHoles? _holes;

    internal DrawQueue() { }

    /// <summary>Null for the overlays.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Tells one gathering from every other.</summary>
    internal long Serial { get; private set; }

    internal int Frame { get; private set; }

    internal DrawList List { get; } = new();

    /// <summary>Whether the shader of any renderer in it looks at the camera's depth texture.</summary>
    internal bool ReadsDepth { get; private set; }

    public bool ShowsLayer(int layer) => (_layers & (1 << layer)) != 0;

    public bool Sees(in Bounds bounds) => _frustum.Touches(bounds);

    /// <summary>Queues a part. Among equal orders the farthest position is drawn first, and then the first queued.</summary>
    public void Add(IDrawCall drawable, int part, DrawOrder order, Vector3 position = default) =>
        Add(drawable, part, order, position, group: null);

    internal void Add(IDrawCall drawable, int part, DrawOrder order, Vector3 position, SortingGroup? group) =>
        (group?.MembersFor(this) ?? List).Add(drawable, part, KeyOf(order, position));

    /// <summary>Queues a plain sprite's quad, packed as it was asked, as <see cref="Add(IDrawCall, int, DrawOrder, Vector3)"/> would its part 0.</summary>
    internal void AddPacked(Renderer renderer, DrawOrder order, Vector3 position, in PackedQuad quad, in Paint paint) =>
        List.AddPacked(renderer, KeyOf(order, position), quad, paint, _preciseOrigin);

    /// <summary>The point that the places of packed quads are measured from: the view's.</summary>
    internal Double3 PreciseOrigin => _preciseOrigin;

    /// <summary>
    /// Says that something of the game's is about to run in the gathering, such as a listener told that its renderer
    /// is about to be drawn, in whose answer anything may change: the quads packed so far are dropped, and drawn from
    /// their renderers.
    /// </summary>
    internal void TellingBeforeDrawing() => List.DropPacked();

    /// <summary>Whether asking or drawing it runs code of the game's own, in whose answer anything may change.</summary>
    internal static bool RunsTheGamesCode(IDrawCall drawable) => drawable is not (Renderer or Canvas or SortingGroup);

    /// <summary>
    /// The depth buffer sorts solid things, so we are free to line up those that can share a draw. Those that the
    /// camera's holes leave out are tested against the stencil and cannot share a draw with the rest, so they are lined
    /// up apart: the cannonballs of a fight, some on the ships' layer and some not, took a draw each where they lay
    /// between each other.
    /// </summary>
    internal void AddSolid(IDrawCall drawable, int part, DrawOrder order, Material material, int shapeId)
    {
        const uint Scatter = 2654435761;
        const int MaterialBits = 14;
        const int ShapeBits = DrawOrder.TieBits - MaterialBits;
        const uint HoledBit = 1u << (ShapeBits - 1);
        var materialHash = ((uint)material.InstanceId * Scatter) >> (32 - MaterialBits);
        var shapeHash = ((((uint)shapeId * Scatter) >> (32 - ShapeBits)) ^ (byte)part) & ~HoledBit;
        var holed = _holes is { } holes && drawable is IDrawable { Layer: var layer } && holes.Holes(layer);
        List.Add(drawable, part, order.KeyWith((materialHash << ShapeBits) | shapeHash | (holed ? HoledBit : 0)));
    }

    private ulong KeyOf(DrawOrder order, Vector3 position) =>
        order.KeyWith(DrawOrder.FarToNear(Vector3.Dot(position - _origin, _forward)));

    internal void Note(Material material) =>
        ReadsDepth =
            ReadsDepth
            || (
                Camera is { RendersDepthTexture: true }
                && material.Shader.HasProperty(CameraPainter.DepthTextureProperty)
            );

    /// <summary>Whether a box, or the shadow that it casts into this queue's view, can be seen.</summary>
    internal bool MaySee(in Bounds bounds, bool castsShadows) =>
        _frustum.Touches(bounds)
        || (castsShadows && _shadows is { } shadows && _frustum.Touches(shadows.ShadowOf(bounds)));

    internal void OfferCaster(Renderer renderer, in Bounds bounds) => _shadows?.Offer(renderer, bounds, _frustum);

    internal void Gather(DrawableSet drawables, Camera? camera, in CameraView view, ShadowMap? shadows)
    {
        (Camera, ReadsDepth) = (camera, false);
        _holes = camera is { Holes.Cut: true } ? camera.Holes : null;
        Frame = Graphics.FramesDrawn;
        Serial = ++_lastSerial;
        _layers = camera?.CullingMask ?? LayerMask.Everything;
        (_frustum, _origin, _forward, _shadows) = (view.Frustum, view.Origin.ToVector3(), view.Forward, shadows);
        _preciseOrigin = view.Origin;
        List.Clear();
        drawables.EnqueueAll(this);
        List.Sort();
    }

    /// <summary>Lets go of what was gathered, so that it can be collected.</summary>
    internal void Release()
    {
        (Camera, _holes) = (null, null);
        List.Clear();
    }
}
