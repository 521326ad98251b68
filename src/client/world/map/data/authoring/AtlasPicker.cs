using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

/// <summary>The pictures, materials and meshes that go into one atlas of trees.</summary>
public sealed class AtlasPicker : DataAsset
{
    public List<SpritesWithUV> AllTextures = [];
    public List<Material> AllMats = [];
    public List<Material> AllWithOutInstMats = [];
    public string atlasName = "";
    public Mesh? mesh1,
        mesh2,
        mesh3;
}

/// <summary>A sprite, and where it lies in its atlas.</summary>
[Serializable]
public sealed class SpritesWithUV
{
    public Sprite? Sprite;
    public Vector2[] UVs = [];
    public int index;

    /// <summary>The rectangle round its points, as the least corner and then the size.</summary>
    public Vector4 GetUVParams()
    {
        if (UVs.Length == 0)
            return Vector4.Zero;

        var (min, max) = (UVs.Aggregate(Vector2.Min), UVs.Aggregate(Vector2.Max));
        return new Vector4(min, max.X - min.X, max.Y - min.Y);
    }
}
