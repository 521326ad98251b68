using System.Numerics;
using Game.Utility;
using Quorv.Platform;

/// <summary>A guide mask with a round hole. A click on the mask darkens it, and the hole closes in on its place anew.</summary>
public sealed class GuideHole : GuideProtected
{
    private const string Untouched = "0xFFFFFF00";
    private const string Clicked = "0xFFFFFF8F";
    private const float SmoothSeconds = 0.3f;

    private static readonly ShaderProperty Center = "_Center";
    private static readonly ShaderProperty Radius = "_Slider";

    /// <summary>The mask's image, whose material draws the hole.</summary>
    public Image? target;

    /// <summary>In the mask's own coordinates.</summary>
    public Vector2 center;
    public float holeMinRadius = 200;
    public float holeMaxRadius = 540;

    private Material? _material;
    private Canvas? _canvas;
    private float _current;
    private float _yVelocity;

    public void SetHoleCenter(Vector3 worldPos)
    {
        target?.Color = ColorUtils.HexToColor(Untouched);
        var camera = _canvas?.EventCamera;
        ((RectTransform)Transform).TryScreenToLocal(RectTransform.WorldToScreen(worldPos, camera), camera, out center);
        _material?.SetVector(Center, new Vector4(center, 0, 0));
    }

    public override void OnPointerClick(PointerData eventData)
    {
        base.OnPointerClick(eventData);
        target?.Color = ColorUtils.HexToColor(Clicked);
        _current = holeMaxRadius;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _material = target?.Material;
        OnParentChanged();
    }

    // Screens are created first, and hung under their canvas afterwards.
    protected override void OnParentChanged() => _canvas = GetComponentInParent<Canvas>(includeInactive: true);

    protected override void OnEnable() => OnParentChanged();

    protected override void OnUpdate()
    {
        var radius = Maths.SmoothDamp(_current, holeMinRadius, ref _yVelocity, SmoothSeconds, Time.Delta);
        if (Maths.Approximately(radius, holeMinRadius))
            return;

        _current = radius;
        _material?.SetFloat(Radius, radius);
    }
}
