using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Quorv.Benchmarks;

/// <summary>A piece of work with limits. Deriving from this adds one: <c>SpritesBudget</c> is run as "sprites".</summary>
internal abstract class Budget
{
    public static string NameOf(Type type) =>
        JsonNamingPolicy.KebabCaseLower.ConvertName(type.Name.Replace(nameof(Budget), "", StringComparison.Ordinal));

    /// <summary>
    /// Environment variables that the budget's machine is described by. Native libraries read them as they load, so
    /// they are given to a process of the budget's own; a variable set by whoever runs the budget is left as it is.
    /// </summary>
    public virtual IReadOnlyDictionary<string, string> Machine { get; } = new Dictionary<string, string>();

    public abstract IEnumerable<Figure> Measure();
}
