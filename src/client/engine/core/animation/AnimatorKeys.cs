using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Turns authored parameter names into the hashes that animators take.</summary>
internal static class AnimatorKeys
{
    /// <summary>Hashes the names and drops them.</summary>
    public static int[] Take(ref string[]? names)
    {
        var keys = Array.ConvertAll(names ?? [], Animator.Hash);
        names = null;
        return keys;
    }
}
