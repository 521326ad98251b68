using System;
using System.Numerics;

namespace Quorv.Platform;

public enum CanvasMode
{
    /// <summary>Fills the window, over everything that cameras draw.</summary>
    Overlay,

    /// <summary>Fills a camera's view, and is sorted among that camera's renderers.</summary>
    Camera,

    /// <summary>Stands in the world like any other object.</summary>
    World,
}

/// <summary>
/// Draws the graphics under it, parents before children and siblings in order. A canvas inside another is drawn as part
/// of that one, unless it overrides the sorting.
/// </summary>
public sealed class Canvas : UiBehaviour, IDrawable, IViewCover, IFiledDrawable
{
    public const int TopmostOrder = short.MaxValue;

    private readonly CanvasMesh _mesh = new();
    private bool? _drawnAsOverlay;
    private long _filed;

    /// <summary>Only the outermost canvas's mode, camera and scale count.</summary>
    [Authored]
    public CanvasMode Mode
    {
        get;
        set => SetAndFit(ref field, value);
    }

    [Authored]
    public Camera? Camera
    {
        get;
        set => SetAndFit(ref field, value);
    }

    /// <summary>How far in front of its camera the canvas stands.</summary>
    [Authored]
    public float PlaneDistance
    {
        get;
        set => SetAndFit(ref field, value);
    } = 100;

    /// <summary>Pixels to a unit. A <see cref="CanvasScaler"/> sets it.</summary>
    [Authored]
    public float ScaleFactor
    {
        get;
        set => SetAndFit(ref field, value > 0 ? value : 1);
    } = 1;

    [Authored]
    public bool OverrideSorting { get; set; }

    [Authored]
    public string SortingLayer { get; set; } = SortingLayers.Default;

    [Authored]
    public int SortingOrder
    {
        get;
        set => field = Math.Clamp(value, short.MinValue, TopmostOrder);
    }

    /// <summary>
    /// A promise that it paints all of its camera's view, or of the window as an overlay, with nothing see-through, as a
    /// loading screen does. While it is shown, what would be drawn beneath it there is left out of the frame.
    /// </summary>
    [Authored]
    public bool CoversView
    {
        get;
        set
        {
            // Only an enabled canvas is among the covers.
            if (Change(ref field, value) && IsActiveAndEnabled)
            {
                OfferCover();
            }
        }
    }

    public Canvas Root => Outer?.Root ?? this;

    /// <summary>The canvas whose layer and order this one is drawn at.</summary>
    public Canvas Sorter => OverrideSorting ? this : Outer?.Sorter ?? this;

    /// <summary>The camera to convert screen points with: none for an overlay.</summary>
    public Camera? EventCamera =>
        Root switch
        {
            { Mode: CanvasMode.Overlay } => null,
            { Mode: CanvasMode.World } root => root.Camera.OrNull() ?? Camera.Main,
            var root => root.Camera.OrNull(),
        };

    /// <summary>The number of draws that the canvas costs, with all that it draws for nested ones.</summary>
    public int DrawCount => _mesh.Batches.Count;

    /// <summary>How often its mesh has been put together. It stays the same while nothing changes.</summary>
    public int BuildCount => _mesh.BuildCount;

    /// <summary>A camera canvas counts as an overlay until it has its camera.</summary>
    long IFiledDrawable.Filed => _filed;

    /// <summary>Whether it is filed with the overlays, with the drawables, or with neither while it draws nothing.</summary>
    internal bool? DrawnAsOverlay => _drawnAsOverlay;

    internal bool IsOverlay => Root.Mode != CanvasMode.World && EventCamera is null;

    /// <summary>False when this canvas, or one that it lies in, is switched off or culled.</summary>
    internal bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            var outer = Outer;
            for (var node = Transform; node is not null && node != outer?.Transform; node = node.Parent)
            {
                if (node is RectTransform { IsCulled: true })
                {
                    return false;
                }
            }

            return outer?.IsShown != false;
        }
    }

    internal CanvasMesh Mesh => _mesh;

    internal DrawOrder Order => new(SortingLayer, SortingOrder, RenderQueues.Transparent);

    /// <summary>Among canvases of one order, the one enabled later is drawn later.</summary>
    internal int Seniority { get; private set; }

    private Canvas? Outer => Transform.Parent?.GetComponentInParent<Canvas>(includeInactive: true);

    bool IViewCover.Covers =>
        CoversView && _drawnAsOverlay is not null && Root.Mode != CanvasMode.World && DrawCount > 0;

    Camera? IViewCover.CoveredCamera => _drawnAsOverlay == true ? null : EventCamera;

    void IDrawable.Enqueue(DrawQueue queue)
    {
        var seen = Root.Mode == CanvasMode.World ? queue.ShowsLayer(GameObject.Layer) : queue.Camera == EventCamera;
        if (seen && DrawCount > 0)
        {
            queue.Add(this, 0, Order, Root.Transform.Position);
        }
    }

    void IDrawCall.Draw(DrawContext context, int part) => _mesh.Draw(context, Transform);

    /// <summary>Makes an outermost canvas cover the window or its camera's view.</summary>
    internal void Fit()
    {
        if (Mode == CanvasMode.World || !IsActiveAndEnabled || Outer is not null)
        {
            return;
        }

        var camera = EventCamera;
        var pixels = Vector2.Max(Vector2.One, camera?.PixelRect.Size ?? new Vector2(Screen.Width, Screen.Height));
        GameObject.FirstEnabled<CanvasScaler>()?.Apply(this, pixels);
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f);
        rect.Size = pixels / ScaleFactor;
        if (camera is null)
        {
            rect.SetPose(new Vector3(pixels / 2, 0), Quaternion.Identity);
            rect.LocalScale = new Vector3(ScaleFactor);
        }
        else
        {
            var eye = camera.Transform;
            rect.SetPose(eye.Position + eye.Forward * PlaneDistance, eye.Rotation);
            rect.LocalScale = new Vector3(ViewHeight(camera) / rect.Size.Y);
        }
    }

    internal void BuildMesh()
    {
        var draws = IsShown && Sorter == this;
        Register(draws ? IsOverlay : null);
        if (draws)
        {
            _mesh.Update(this);
        }
    }

    protected override void OnEnable()
    {
        UiSystem.Current.Canvases.Add(this);
        Seniority = ++UiSystem.Current.CanvasesEnabled;
        Fit();
        if (CoversView)
        {
            Graphics.AddCover(this);
        }
    }

    protected override void OnDisable()
    {
        UiSystem.Current.Canvases.Remove(this);
        Register(null);
        if (CoversView)
        {
            Graphics.RemoveCover(this);
        }
    }

    protected override void OnDestroy() => _mesh.Release();

    private float ViewHeight(Camera camera) =>
        camera.Orthographic
            ? 2 * camera.OrthographicSize
            : 2 * PlaneDistance * MathF.Tan(camera.FieldOfView / 2 * Maths.DegreesToRadians);

    private void Register(bool? asOverlay)
    {
        if (!Change(ref _drawnAsOverlay, asOverlay))
        {
            return;
        }

        Graphics.Remove(this);
        Graphics.RemoveOverlay(this);
        _filed = IFiledDrawable.NextFiled();
        if (asOverlay == true)
        {
            Graphics.AddOverlay(this);
        }
        else if (asOverlay == false)
        {
            Graphics.Add(this);
        }
    }

    private void OfferCover()
    {
        if (CoversView)
        {
            Graphics.AddCover(this);
        }
        else
        {
            Graphics.RemoveCover(this);
        }
    }

    private void SetAndFit<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            Fit();
        }
    }
}
