/*
 * Picks each cell's template by the remainder of its index over three, at one size for all.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>A grid of three kinds of goods.</summary>
public sealed class BackpackViewCtrl : ListSample
{
    public GameObject goods1 = null!;
    public GameObject goods2 = null!;
    public GameObject goods3 = null!;

    /// <summary>
    /// Index 4 leaves 1, which gives goods2.
    /// </summary>
    protected override GameObject TemplateAt(int index) => InTurn(index, goods1, goods2, goods3);

    protected override Vector2 SizeAt(int index) => new(100, 100);
}
