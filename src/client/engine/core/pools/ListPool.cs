using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Lends one scratch list for each element type. Nothing here empties it: that is the borrower's job.</summary>
public static class ListPool<T>
{
    private static List<T>? list;

    static ListPool() => Statics.OnReset(() => list = null);

    public static List<T> Get()
    {
        var lent = list ?? [];
        list = null;
        return lent;
    }

    public static void Release(List<T> released) => list ??= released;
}
