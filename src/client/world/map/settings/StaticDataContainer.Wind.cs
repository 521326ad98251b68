using System.Numerics;
using Quorv.Platform;

namespace Map;

// How billboard trees sway. Each field is named after the shader value that it sets.
public sealed partial class StaticDataContainer
{
    private const string StillTreeShader = "Quorv/BillboardTreeShadowShake";
    private const string SwayingTreeShader = "Verrosk/BillboardTreeShadowShake";

    public float _RigOffset;
    public float _RippleFreq;
    public float _RippleFreqVariant;
    public float _Strengh;
    public float _StrenghVariant;
    public float _OffsetRadio;
    public float _OffsetRadioVariant;
    public float _WindSpeed;
    public float _ExpireRadio;
    public Vector4 _Dirction;
    public Vector4 _PhaseWeight;
    public Texture? _NoiseTex;

    /// <summary>Holds the billboard tree's mesh.</summary>
    public MeshRenderer? mf;

    /// <summary>Sets a billboard tree's material swaying. Any other material or mesh is left alone.</summary>
    public void SwapShader(Material mat, Mesh? mesh)
    {
        if (mat.Shader.Name != StillTreeShader || mesh is null || mesh != mf?.Mesh)
            return;

        mat.Shader = Shader.Find(SwayingTreeShader) ?? mat.Shader;
        mat.SetFloat(nameof(_RigOffset), _RigOffset);
        mat.SetFloat(nameof(_RippleFreq), _RippleFreq);
        mat.SetFloat(nameof(_RippleFreqVariant), _RippleFreqVariant);
        mat.SetFloat(nameof(_Strengh), _Strengh);
        mat.SetFloat(nameof(_StrenghVariant), _StrenghVariant);
        mat.SetFloat(nameof(_OffsetRadio), _OffsetRadio);
        mat.SetFloat(nameof(_OffsetRadioVariant), _OffsetRadioVariant);
        mat.SetFloat(nameof(_WindSpeed), _WindSpeed);
        mat.SetFloat(nameof(_ExpireRadio), _ExpireRadio);
        mat.SetVector(nameof(_Dirction), _Dirction);
        mat.SetVector(nameof(_PhaseWeight), _PhaseWeight);
        mat.SetTexture(nameof(_NoiseTex), _NoiseTex);
    }
}
