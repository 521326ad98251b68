using System.Collections.Generic;
using System.Linq;

namespace Quorv.TableGenerator;

/// <summary>A class to generate, with all its fields in the order of the binary form.</summary>
internal sealed record RowClass(Declaration Declaration, IReadOnlyList<Field> Fields)
{
    private const int HashFactor = 31;

    public string Group => Declaration.Group;
    public string Name => Declaration.Name;
    public string FullName => $"cfg.{Group}.{Name}";
    public int TypeId => Declaration.TypeId ?? FullName.Aggregate(0, (hash, c) => unchecked(hash * HashFactor + c));
}
