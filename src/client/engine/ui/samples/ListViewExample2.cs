/*
 * Template and height follow the index separately, by threes and by twos, so the pattern repeats
 * every six cells.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>A list of three templates at two heights.</summary>
public sealed class ListViewExample2 : ListSample
{
    public GameObject prefab1 = null!;
    public GameObject prefab2 = null!;
    public GameObject prefab3 = null!;

    /// <summary>
    /// Index 5 gives prefab3, 200 high.
    /// </summary>
    protected override GameObject TemplateAt(int index) => InTurn(index, prefab1, prefab2, prefab3);

    protected override Vector2 SizeAt(int index) => ShortThenTall(index);
}
