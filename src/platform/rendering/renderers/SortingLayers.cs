using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The named bands that things are drawn in, from the back to the front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] InOrder = ["Background", Default, "GamePlay", "Effects", "UI", "Top"];

    public static IReadOnlyList<string> Names => InOrder;

    /// <summary>A layer's place in the order. An unknown name counts as the default layer.</summary>
    public static int IndexOf(string? name) =>
        Array.IndexOf(InOrder, name) is >= 0 and var index ? index : IndexOf(Default);
}
