using Quorv.Platform;

/// <summary>The values that the trees' shaders read.</summary>
internal static class TreeShader
{
    /// <summary>The tree's rectangle in the atlas.</summary>
    public static readonly ShaderProperty AtlasRect = "uvParams";

    /// <summary>When each of up to four falls began, in real seconds.</summary>
    public static readonly ShaderProperty FallTimes = "_TimeSpur";

    /// <summary>Its x is 1 for a fall to the right, and -1 for one to the left.</summary>
    public static readonly ShaderProperty FallDirection = "_Dirction";
}
