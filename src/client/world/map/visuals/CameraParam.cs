using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>A shader value that follows the camera's height or zoom.</summary>
[Serializable]
public sealed class CameraParam
{
    private const float Uncovered = -1;

    public string Name = "";
    public string ParamName = "";

    /// <summary>In ascending order.</summary>
    public List<CameraParamFrame> AllFrames = [];
    public ShaderParamType ShaderParamTp;
    public bool Valid = true;
    public bool ToMin;

    public enum ShaderParamType
    {
        Float,
        VectorX,
        VectorY,

        /// <summary>The scale of a texture, on both axes.</summary>
        Vector2ZW,
        FloatLod,
    }

    /// <summary>The value holds beyond the curve's ends. In a gap between pieces it is -1.</summary>
    public float Evaluate(float x)
    {
        if (AllFrames is [var first, ..] && x < first.xMin)
            return first.Evaluate(first.xMin);

        if (AllFrames is [.., var last] && x >= last.xMax)
            return last.Evaluate(last.xMax);

        foreach (var frame in AllFrames)
        {
            if (frame.xMin <= x && x < frame.xMax)
                return frame.Evaluate(x);
        }

        return Uncovered;
    }

    internal void Apply(Material material, float value)
    {
        var property = ShaderParamTp == ShaderParamType.Vector2ZW ? ShaderProperty.Named(ParamName).Tiling : ParamName;
        var old = material.GetVector(property);
        material.SetVector(
            property,
            ShaderParamTp switch
            {
                ShaderParamType.VectorX => old with { X = value },
                ShaderParamType.VectorY => old with { Y = value },
                ShaderParamType.Vector2ZW => old with { X = value, Y = value },
                _ => Vector4.CreateScalar(value),
            }
        );
    }
}
