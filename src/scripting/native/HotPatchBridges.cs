using System;
using System.Collections.Generic;

namespace Quorv.Scripting;

/// <summary>The script functions that stand in for patched host methods, by patch number.</summary>
public static class HotPatchBridges
{
    public static List<Delegate?> Entries { get; } = [];

    public static bool IsSet(int index) => (uint)index < Entries.Count && Entries[index] is not null;
}
