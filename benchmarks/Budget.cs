using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Quorv.Benchmarks;

/// <summary>A piece of work with limits. Deriving from this adds one: <c>SpritesBudget</c> is run as "sprites".</summary>
internal abstract class Budget
{
    public static string NameOf(Type type) =>
        JsonNamingPolicy.KebabCaseLower.ConvertName(type.Name.Replace(nameof(Budget), "", StringComparison.Ordinal));

    public abstract IEnumerable<Figure> Measure();
}
