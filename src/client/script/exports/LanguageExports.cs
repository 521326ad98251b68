/*
 * Supplies scripts with basic .NET types for time, text, enumeration and lists, as one of the
 * lists that ExportList.All gathers.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using System.Text;

namespace Game;

/// <summary>The basic types and lists that scripts may name.</summary>
internal sealed class LanguageExports : ExportList
{
    /// <summary>
    /// Generic lists are entered per element type: List&lt;int&gt; does not cover
    /// List&lt;string&gt;, which would need its own entry.
    /// </summary>
    public override Type[] Types =>
        [
            typeof(object),
            typeof(DateTime),
            typeof(TimeSpan),
            typeof(Stopwatch),
            typeof(StringBuilder),
            typeof(GC),
            typeof(IEnumerator),
            typeof(List<int>),
            typeof(List<long>),
            typeof(List<Vector2>),
        ];
}
