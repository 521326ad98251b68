using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.Platform;

/// <summary>The keywords that the platform itself chooses for each draw.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,

    /// <summary>Positions arrive already placed, instead of with a matrix for each instance.</summary>
    Batched = 1,
    Shadows = 2,
    SoftShadows = 4,
}

/// <summary>How shaders spell the platform's features.</summary>
internal static class ShaderFeatureKeywords
{
    private static readonly (ShaderFeatures Feature, string Keyword)[] All =
    [
        (ShaderFeatures.Batched, "BATCHED"),
        (ShaderFeatures.Shadows, "SHADOWS"),
        (ShaderFeatures.SoftShadows, "SOFT_SHADOWS"),
    ];

    extension(ShaderFeatures features)
    {
        public IEnumerable<string> Keywords =>
            All.Where(entry => features.HasFlag(entry.Feature)).Select(entry => entry.Keyword);

        /// <summary>The features that make a difference to a shader. The prelude of every one tests for batching.</summary>
        public static ShaderFeatures TestedBy(List<string> keywords) =>
            All.Where(entry => keywords.Contains(entry.Keyword))
                .Aggregate(ShaderFeatures.Batched, (tested, entry) => tested | entry.Feature);
    }
}
