using System;
using System.Linq;
using Quorv.Scripting;

namespace Game;

/// <summary>
/// Types that scripts may name under <c>CS</c>. Each feature derives its own list, in a file beside those types, and
/// every such list in this assembly counts.
/// </summary>
internal abstract class ExportList
{
    /// <summary>One for the whole process, so that a restart does not reflect on the same types again.</summary>
    public static ScriptExports All { get; } =
        new(
            typeof(ExportList)
                .Assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(ExportList)))
                .SelectMany(list => ((ExportList)Activator.CreateInstance(list)!).Types)
        );

    public abstract Type[] Types { get; }
}
