/*
 * Gives its base the same template and size for each cell, whatever the index.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>A carousel of cards.</summary>
public sealed class CardViewCtrl : ListSample
{
    public GameObject card = null!;

    protected override GameObject TemplateAt(int index) => card;

    protected override Vector2 SizeAt(int index) => new(100, 100);
}
