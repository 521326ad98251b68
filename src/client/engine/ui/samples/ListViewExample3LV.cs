/*
 * Both answers to its base ignore the index, so cells share one template and size.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>A list of equal, small rows.</summary>
public sealed class ListViewExample3LV : ListSample
{
    public GameObject prefab = null!;

    protected override GameObject TemplateAt(int index) => prefab;

    protected override Vector2 SizeAt(int index) => new(100, 50);
}
