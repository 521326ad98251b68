using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Something that a canvas draws and the pointer can hit. It keeps its mesh until it is marked dirty.</summary>
public abstract class Graphic : UiBehaviour
{
    private bool _meshDirty = true;
    private bool _materialDirty = true;
    private Material? _modifiedMaterial;
    private Color _tint = Color.White;
    private (Color From, Color To, float Start, float Seconds)? _fade;

    public static Material DefaultMaterial => Material.Default("UI");

    [Authored]
    public Color Color
    {
        get;
        set => SetAndRebuild(ref field, value);
    } = Color.White;

    /// <summary>None stands for <see cref="DefaultMaterial"/>.</summary>
    [Authored]
    public Material? Material
    {
        get;
        set
        {
            field = value;
            SetMaterialDirty();
        }
    }

    /// <summary>Whether the pointer hits it. That goes by its rectangle, whether or not it draws anything.</summary>
    [Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shrinks the area that the pointer hits; negative padding grows it.</summary>
    [Authored]
    public Padding RaycastPadding { get; set; }

    /// <summary>Multiplies the finished mesh's colours. Controls use it to show their state.</summary>
    public Color Tint
    {
        get => _tint;
        set => (_tint, _fade) = (value, null);
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Without one, the mesh is drawn in plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The material after every modifier on the object has had its say. Without one, nothing is drawn.</summary>
    public virtual Material? MaterialForRendering
    {
        get
        {
            if (_materialDirty || !_modifiedMaterial.IsAlive())
            {
                _materialDirty = false;
                _modifiedMaterial = Material.OrNull() ?? DefaultMaterial;
                foreach (var modifier in GameObject.Enabled<IMaterialModifier>())
                {
                    _modifiedMaterial = modifier.ModifyMaterial(_modifiedMaterial);
                }
            }

            return _modifiedMaterial;
        }
    }

    /// <summary>The mesh as it was last built. See <see cref="UpdateMesh"/>.</summary>
    public UiMesh Mesh { get; } = new();

    internal Rect MeshBounds { get; private set; }
    internal int MeshVersion { get; private set; }

    /// <summary>Whether something that the mesh was built from has changed without marking it dirty.</summary>
    private protected virtual bool IsMeshStale => false;

    public virtual void SetVerticesDirty() => _meshDirty = true;

    public virtual void SetMaterialDirty() => _materialDirty = true;

    public void SetAllDirty()
    {
        MarkLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Blends <see cref="Tint"/> to a colour over unscaled seconds.</summary>
    public void FadeTint(Color target, float seconds)
    {
        if (seconds <= 0 || !IsActiveAndEnabled || target == _tint)
        {
            Tint = target;
        }
        else if (_fade?.To != target)
        {
            _fade = (_tint, target, Time.UnscaledNow, seconds);
        }
    }

    /// <summary>Builds the mesh now if it is dirty. Otherwise that happens before it is next drawn.</summary>
    public void UpdateMesh()
    {
        if (!_meshDirty && !IsMeshStale)
        {
            return;
        }

        _meshDirty = false;
        MeshVersion++;
        UiSystem.Current.NoteRebuilt(this);
        try
        {
            BuildMesh();
            MeshBounds = Mesh.Measure();
        }
        catch (Exception error)
        {
            Mesh.Clear();
            Log.Exception(error, this);
        }
    }

    /// <summary>The nearest point of this graphic's space that falls on a corner of the screen's pixels.</summary>
    public Vector2 SnapToPixel(Vector2 point)
    {
        var canvas = Canvas;
        var (world, camera) = (Transform.TransformPoint(new Vector3(point, 0)), canvas?.EventCamera);
        var pixel = Vector2.Round(RectTransform.WorldToScreen(world, camera));
        return canvas?.Root.Mode != CanvasMode.World && RectTransform.TryScreenToLocal(pixel, camera, out var snapped)
            ? snapped
            : point;
    }

    internal void AdvanceFade()
    {
        if (_fade is var (from, to, start, seconds))
        {
            var share = (Time.UnscaledNow - start) / seconds;
            (_tint, _fade) = share < 1 ? (Color.Lerp(from, to, share), _fade) : (to, null);
        }
    }

    /// <summary>Fills the empty mesh. By default, with the rectangle.</summary>
    protected virtual void PopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Color, Rect.Unit);

    protected override void OnEnable()
    {
        UiSystem.Current.EnabledGraphics.Add(this);
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        UiSystem.Current.EnabledGraphics.Remove(this);
        Tint = _fade?.To ?? _tint;
        MarkLayoutDirty();
    }

    protected override void OnRectChanged() => SetVerticesDirty();

    protected void SetAndRebuild<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            SetVerticesDirty();
        }
    }

    /// <summary>For settings that change the preferred size as well as the mesh.</summary>
    protected void SetAndRemeasure<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            SetVerticesDirty();
            MarkLayoutDirty();
        }
    }

    private protected virtual void BuildMesh()
    {
        Mesh.Clear();
        PopulateMesh(Mesh);
        foreach (var effect in GameObject.Enabled<MeshEffect>())
        {
            effect.ModifyMesh(Mesh);
        }
    }
}
