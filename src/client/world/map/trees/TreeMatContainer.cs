using System.Numerics;
using Quorv.Platform;

/// <summary>
/// Swaps a tree between its four looks, and starts its fall. All trees share their materials, so what is a tree's own
/// goes into its renderer's overrides when it has a <see cref="TreeRenderInfo"/>.
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed class TreeMatContainer : Behaviour
{
    /// <summary>Off, trees write to the shared material instead, and those on one material fall together.</summary>
    public static bool Optimize = true;

    private static readonly Vector4 NoFalls = new(-10000);

    public Material? SelectMat;
    public Material? CutDownMat;
    public Material? DarkMat;

    private Material? NormalMat;
    private MeshRenderer MeshRender = null!;
    private TreeRenderInfo? TreeRenderInfo;

    static TreeMatContainer() => Statics.OnReset(() => Optimize = true);

    private TreeRenderInfo? OwnValues => Optimize ? TreeRenderInfo : null;

    public void ChangeToNormalMat()
    {
        MeshRender.SharedMaterial = NormalMat;
        OwnValues?.PrepareNormalMat();
    }

    public void ChangeSelectMat() => Highlight(SelectMat);

    public void ChangeDakMat() => Highlight(DarkMat);

    public void ChangeCutDownMat()
    {
        if (MeshRender.SharedMaterial == CutDownMat)
            return;

        MeshRender.SharedMaterial = CutDownMat;
        if (OwnValues is { } own)
            own.PrepareCutDownMat(NoFalls);
        else
            CutDownMat?.SetVector(TreeShader.FallTimes, NoFalls);
    }

    /// <summary>Starts a fall to one side.</summary>
    public void SetDirection(bool right)
    {
        // Only x says the side; the shader keeps the other three for later use.
        var direction = new Vector4(right ? 1 : -1, 0, 0, 0);
        if (OwnValues is { } own)
        {
            own.PrepareCutDownMatWithDirection(Stamp(own.GetTimeSpur()), direction);
        }
        else if (MeshRender.SharedMaterial is { } shared && TreeMatDataContainer.Instance.ClaimForFrame(shared))
        {
            shared.SetVector(TreeShader.FallDirection, direction);
            shared.SetVector(TreeShader.FallTimes, Stamp(shared.GetVector(TreeShader.FallTimes)));
        }
    }

    protected override void OnCreate()
    {
        MeshRender = GetComponent<MeshRenderer>()!;
        NormalMat = MeshRender.SharedMaterial;
        TreeRenderInfo = GetComponent<TreeRenderInfo>();
    }

    /// <summary>Puts the present moment in place of the oldest of the four falls.</summary>
    private static Vector4 Stamp(Vector4 times)
    {
        var oldest = 0;
        for (var slot = 1; slot < 4; slot++)
            oldest = times[slot] < times[oldest] ? slot : oldest;

        return times.WithElement(oldest, Time.Real);
    }

    private void Highlight(Material? look)
    {
        MeshRender.SharedMaterial = look;
        OwnValues?.PrepareSelectMat();
    }
}
