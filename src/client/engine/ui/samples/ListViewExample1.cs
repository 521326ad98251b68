using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>A list of one template at two heights.</summary>
public sealed class ListViewExample1 : ListSample
{
    public GameObject prefab = null!;

    protected override GameObject TemplateAt(int index) => prefab;

    protected override Vector2 SizeAt(int index) => ShortThenTall(index);
}
