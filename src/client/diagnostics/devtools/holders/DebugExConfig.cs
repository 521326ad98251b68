using System.Collections.Generic;

namespace Quorv.Client;

/// <summary>Which authors' lines <see cref="DebugEx"/> would show. All are off, and nothing reads the table.</summary>
public static class DebugExConfig
{
    public static readonly Dictionary<string, bool> NameMap = new()
    {
        ["map"] = false,
        ["city"] = false,
        ["battle"] = false,
        ["ui"] = false,
    };
}
