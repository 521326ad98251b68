using System.Numerics;
using Quorv.Platform;

/// <summary>Looks down on the marks that open the tutorial's fog, and hands their picture to the fog's material.</summary>
[Requires(typeof(Camera))]
public abstract class FogMarkCamera : Behaviour
{
    private const float PlaneSide = 10;
    private const int Unknown = -1;

    /// <summary>Half the depth of the area, in world units.</summary>
    public float OriSize;
    public Transform? BgTrans;
    public Transform? FogTrans;
    public Renderer? Renderer;

    /// <summary>Draws the marks in every frame, instead of once in <see cref="FixTimeDelta"/> seconds.</summary>
    public bool InstantBlend = true;
    public float FixTimeDelta = 0.033f;

    private Camera innerCam = null!;
    private float LastUpdateTime = -1;
    private int _showLayer = Unknown;
    private int _hideLayer = Unknown;

    public RenderTexture? innerRt { get; private set; }

    public int ShowLayer => MaskOf("GuideMarkCloud", ref _showLayer);

    public int HideLayer => MaskOf("GuideMarkCloudNone", ref _hideLayer);

    /// <summary>How much larger than the area the background plane is.</summary>
    protected virtual float BackgroundMargin => 1;

    /// <summary>Takes the world's fog out of view, or gives it back.</summary>
    protected abstract void ShowWorldFog(bool show);

    protected override void OnFirstFrame()
    {
        innerCam = GetComponent<Camera>()!;
        innerCam.OrthographicSize = OriSize;
        innerCam.Target = innerRt = new RenderTexture(Half(innerCam.PixelWidth), Half(innerCam.PixelHeight))
        {
            Filter = TextureFilter.Trilinear,
            Wrap = TextureWrap.Clamp,
        };
        ShowWorldFog(false);
        Cover(new Vector2(innerCam.Aspect, 1) * OriSize * 2);
    }

    protected override void OnUpdate()
    {
        if (InstantBlend)
            return;

        if (LastUpdateTime < 0 || Time.Real - LastUpdateTime > FixTimeDelta)
        {
            LastUpdateTime = Time.Real;
            innerCam.CullingMask = ShowLayer;
        }
        else if (innerCam.CullingMask == ShowLayer)
        {
            innerCam.CullingMask = HideLayer;
        }
    }

    /// <summary>
    /// The clouds' material is the template's, kept for the next fog: it lets go of the picture as the picture goes,
    /// unless a later fog's camera has already given it its own.
    /// </summary>
    protected override void OnDestroy()
    {
        if (innerRt is null)
            return;

        if (Renderer.OrNull()?.SharedMaterial is { } material && material.GetTexture("_MarkTex") == innerRt)
            material.SetTexture("_MarkTex", null);
        if (innerCam.OrNull()?.Target == innerRt)
            innerCam.Target = null;
        Destroy(innerRt);
        innerRt = null;
    }

    private static int Half(int pixels) => System.Math.Max(1, Maths.RoundToInt(pixels / 2f));

    private static int MaskOf(string layer, ref int known) =>
        known != Unknown ? known : known = 1 << Layers.NumberOf(layer);

    private void Cover(Vector2 area)
    {
        var scale = area / PlaneSide;
        BgTrans?.LocalScale = new Vector3(scale.X * BackgroundMargin, 1, scale.Y * BackgroundMargin);
        FogTrans?.LocalScale = new Vector3(scale.Y, 1, scale.Y);

        var middle = (BgTrans ?? Transform).Position;
        var material = Renderer?.SharedMaterial;
        material?.SetVector("_MarkArea", new Vector4(middle.X - area.X / 2, middle.Z - area.Y / 2, area.X, area.Y));
        material?.SetTexture("_MarkTex", innerRt);
    }
}
