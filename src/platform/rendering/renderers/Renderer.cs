using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// A component that cameras draw. It sees to culling, sorting and materials; a subclass says how large it is and
/// hands over its geometry. A subclass that overrides a life-cycle callback calls the base.
/// </summary>
public abstract partial class Renderer : Behaviour, IDrawable, IFiledDrawable
{
    private int _layerIndex = SortingLayers.IndexOf(SortingLayers.Default);
    private SortingGroupLink _group;
    private int _seenInFrame = int.MinValue;
    private long _filed;

    /// <summary>Where the box it last showed is kept, if it is. Written by the <see cref="BoundsCache"/> alone.</summary>
    internal KeptBox Kept;

    /// <summary>Raised for each camera that is about to draw this renderer, before it draws anything.</summary>
    public event Action<Camera>? WillRender;

    [Authored]
    public string SortingLayer
    {
        get => SortingLayers.Names[_layerIndex];
        set => _layerIndex = SortingLayers.IndexOf(value);
    }

    [Authored]
    public int SortingOrder
    {
        get;
        set => field = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>Only solid materials cast shadows.</summary>
    [Authored]
    public bool CastsShadows
    {
        get;
        set => Reshape(ref field, value);
    }

    [Authored]
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>A promise that it will not move. It is only recorded: like meshes share a draw whether they move or not.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Its baked light, if it has any.</summary>
    public Lightmap? Lightmap { get; set; }

    /// <summary>The scale and offset of its part of the lightmap.</summary>
    public Vector4 LightmapTiling { get; set; } = new(1, 1, 0, 0);

    /// <summary>Whether any camera saw it in the last frame that was drawn.</summary>
    public bool IsVisible => _seenInFrame == Graphics.FramesDrawn;

    /// <summary>The count of frames drawn when a camera last saw it.</summary>
    internal int SeenInFrame => _seenInFrame;

    /// <summary>The box around it in the world.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The box around its geometry in its own space.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>How many pieces it draws, each with a material of its own. 0 while there is nothing to draw.</summary>
    protected internal abstract int PartCount { get; }

    /// <summary>
    /// Whether its <see cref="Bounds"/> change only when its transform moves, when <see cref="BoundsMesh"/> changes
    /// its own, or when it calls <see cref="ForgetBounds"/>. Cameras then pass over it while its box is out of view.
    /// </summary>
    private protected virtual bool HasSteadyBounds => false;

    /// <summary>Whether it has no mesh or sprite to draw, or only a destroyed one, so that it draws nothing until given one.</summary>
    private protected virtual bool LacksWhatItDraws => false;

    /// <summary>The mesh whose bounds its own follow, if any.</summary>
    private protected virtual Mesh? BoundsMesh => null;

    /// <summary>Whether a set keeps the box it shows, since only changes that it tells of can change that box.</summary>
    internal bool KeepsBox => HasSteadyBounds;

    /// <summary>Solid parts of one material and one shape number are drawn together, so that they can be instanced.</summary>
    protected virtual int ShapeId => 0;

    int IDrawable.Layer => GameObject.Layer;

    void IDrawable.Enqueue(DrawQueue queue)
    {
        // Asked once: every camera asks every renderer in each frame.
        var parts = PartCount;
        if (parts == 0 || !queue.ShowsLayer(GameObject.Layer))
        {
            // Until it is given a mesh or a sprite, which forgets the box, it shows nothing to any camera.
            if (LacksWhatItDraws)
            {
                BoundsCache.ShowNothing(this);
            }

            return;
        }

        var bounds = Bounds;
        BoundsCache.Show(this, bounds);

        if (CastsShadows)
        {
            queue.OfferCaster(this, bounds);
        }

        if (queue.Sees(bounds))
        {
            _seenInFrame = queue.Frame;
            if (WillRender is not null)
            {
                queue.TellingBeforeDrawing();
                Guarded.Raise(WillRender, queue.Camera!);

                // What it is about to draw may have been changed in answer.
                parts = PartCount;
            }

            EnqueueParts(queue, SortingPoint(bounds), parts);
        }
    }

    /// <summary>
    /// The one way to store a value that shapes the box: a value that differs from the old is stored and the box
    /// forgotten, so that no shaping property can change without telling the cameras.
    /// </summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        var same = typeof(T).IsValueType
            ? EqualityComparer<T>.Default.Equals(field, value)
            : ReferenceEquals(field, value);
        if (!same)
        {
            field = value;
            ForgetBounds();
        }
    }

    /// <summary>
    /// As <see cref="Reshape{T}(ref T, T)"/>, for a value that stands in for another until it is set: it is stored,
    /// and the box forgotten when it differs from the one shown before.
    /// </summary>
    private protected void Reshape<T>(ref T? field, T value, T shown)
        where T : struct
    {
        field = value;
        if (!EqualityComparer<T>.Default.Equals(shown, value))
        {
            ForgetBounds();
        }
    }

    /// <summary>Tells the cameras that its box may have changed. Called when the transform moves, and by subclasses.</summary>
    internal void ForgetBounds() => BoundsCache.Forget(this);

    /// <summary>The box that a camera's ask would keep of it now; null when it draws nothing but may keep the last.</summary>
    internal CullBox? ReckonBox() =>
        PartCount > 0 ? BoxOf(Bounds)
        : LacksWhatItDraws ? CullBox.Nothing
        : null;

    /// <summary>The box that it shows with these bounds.</summary>
    internal CullBox BoxOf(in Bounds bounds)
    {
        var mesh = BoundsMesh;
        return new CullBox
        {
            Bounds = bounds,
            Mesh = mesh,
            MeshVersion = mesh?.BoundsVersion ?? 0,
            CastsShadows = CastsShadows,
            State = CullBoxState.ShowsBounds,
        };
    }

    void IDrawCall.Draw(DrawContext context, int part) => Draw(context, part, MaterialOf(part));

    internal void Draw(DrawContext context, int part, Material? material)
    {
        if (material is not null)
        {
            Draw(context, part, PaintOf(material));
        }
    }

    /// <summary>What it paints a part of this material with.</summary>
    private protected Paint PaintOf(Material material) =>
        new(material, null, _overrides) { ReceivesShadows = ReceivesShadows };

    /// <summary>Adds its solid parts to a list that is drawn for depth alone.</summary>
    internal void AddSolidParts(DrawList list)
    {
        for (var part = 0; part < PartCount; part++)
        {
            if (MaterialOf(part) is { Queue: <= RenderQueues.LastOpaque })
            {
                list.Add(this, part, (uint)ShapeId);
            }
        }
    }

    /// <summary>Hands one part's geometry to the context.</summary>
    protected abstract void Draw(DrawContext context, int part, in Paint paint);

    /// <summary>The point whose distance from the camera settles ties between see-through things.</summary>
    protected virtual Vector3 SortingPoint(in Bounds bounds) => bounds.Center;

    long IFiledDrawable.Filed => _filed;

    protected override void OnEnable()
    {
        _filed = IFiledDrawable.NextFiled();
        Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        Graphics.Remove(this);
        _group = default;
    }

    protected override void OnParentChanged() => _group = default;

    internal void OnLayerChanged()
    {
        if (IsActiveAndEnabled)
        {
            Graphics.Refile(this);
        }
    }

    private void EnqueueParts(DrawQueue queue, Vector3 point, int parts)
    {
        for (var part = 0; part < parts; part++)
        {
            if (MaterialOf(part) is not { } material)
            {
                continue;
            }

            queue.Note(material);
            var order = new DrawOrder(_layerIndex, SortingOrder, material.Queue);
            if (order.IsSolid)
            {
                queue.AddSolid(this, part, order, material, ShapeId);
            }
            else if (_group.Find(Transform) is { } group)
            {
                queue.Add(this, part, order, point, group);
            }
            else if (
                part == 0
                && this is SpriteRenderer sprite
                && sprite.TryPack(queue.PreciseOrigin, material, out var quad, out var paint)
            )
            {
                queue.AddPacked(this, order, point, quad, paint);
            }
            else
            {
                queue.Add(this, part, order, point, group: null);
            }
        }
    }
}
