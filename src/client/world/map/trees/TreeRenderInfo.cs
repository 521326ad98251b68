/*
 * Fills the override values of a tree's renderer, so that trees on one shared material can still
 * differ. TreeMatContainer assigns the look's material first and then calls the matching Prepare
 * method here. Each of those goes through FreshValues, which empties the overrides and puts the
 * atlas rectangle back, after which the look adds its own values. The select and cut-down looks
 * depend on a texture that PrepareNormalMat stored earlier.
 */
using System;
using System.Numerics;
using Quorv.Platform;

/// <summary>Gives a tree's renderer the shader values that are its own. Each look replaces all of them.</summary>
public sealed class TreeRenderInfo : Behaviour
{
    // How it sways, as the art tools recorded it.
    public Vector2 _PhaseWeight;
    public float _RigOffset,
        _RippleFreq,
        _Strengh,
        _OffsetRadio,
        _RippleFreqVariant,
        _StrenghVariant,
        _OffsetRadioVariant;
    public Vector4 _Dirction,
        _WindParam;
    public float _WindSpeed,
        _ExpireRadio,
        _WindStart;

    /// <summary>Its rectangle in the atlas.</summary>
    public Vector4 uvParam;
    public int matIndex;
    public bool UseOtherMesh;

    private MeshRenderer? MeshRenderer;

    /// <summary>The normal material's texture, which the other looks borrow.</summary>
    private Texture? MainTex;
    private bool HasSetNormalParam;

    /// <summary>
    /// Call this while the renderer holds the normal material, because the texture is read from
    /// whatever material is set now. Without a texture it leaves the old overrides alone.
    /// </summary>
    public void PrepareNormalMat()
    {
        try
        {
            if (MeshRenderer?.SharedMaterial?.MainTexture is not { } texture)
                return;

            MainTex = texture;
            FreshValues();
        }
        catch (Exception exception)
        {
            Log.Failure($"{PathUpwards()} : {Name} : null Error", exception, this);
        }
    }

    public void PrepareSelectMat() => FreshValues()?.SetTexture(ShaderProperty.MainTexture, MainTex);

    public void PrepareCutDownMat(Vector4 timeSpur)
    {
        PrepareSelectMat();
        MeshRenderer?.Overrides.SetVector(TreeShader.FallTimes, timeSpur);
    }

    /// <summary>
    /// The times must be read before this call, as TreeMatContainer does with GetTimeSpur, since
    /// the overrides are cleared on the way.
    /// </summary>
    public void PrepareCutDownMatWithDirection(Vector4 timeSpur, Vector4 direction)
    {
        PrepareCutDownMat(timeSpur);
        MeshRenderer?.Overrides.SetVector(TreeShader.FallDirection, direction);
    }

    public Vector4 GetTimeSpur() => MeshRenderer?.Overrides.GetVector(TreeShader.FallTimes) ?? default;

    protected override void OnEnable()
    {
        // With Optimize off the renderer stays null, which turns the Prepare methods into no-ops.
        if (!TreeMatContainer.Optimize)
            return;

        MeshRenderer = GetComponent<MeshRenderer>();
        if (!HasSetNormalParam)
            PrepareNormalMat();

        HasSetNormalParam = true;
    }

    private ShaderValues? FreshValues()
    {
        var values = MeshRenderer?.Overrides;
        values?.Clear();
        values?.SetVector(TreeShader.AtlasRect, uvParam);
        return values;
    }

    private string PathUpwards()
    {
        var path = "";
        for (var ancestor = Transform.Parent; ancestor is not null; ancestor = ancestor.Parent)
            path += ancestor.Name + "/";

        return path + Transform.Root.Name;
    }
}
