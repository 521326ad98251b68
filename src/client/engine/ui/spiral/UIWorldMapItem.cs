using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>One world of a <see cref="UIWorldMapGridView"/>, with the lines to its neighbours in the next column.</summary>
public sealed class UIWorldMapItem : Behaviour
{
    /// <summary>For the scripts to fill.</summary>
    public Label? worldIdLabel;

    public RectTransform root = null!;
    public GameObject upLine = null!;
    public GameObject downLine = null!;
    public RectTransform abysmRect = null!;
    public Vector2 abysmOdd = new(410, -74);
    public Vector2 abysmEven = new(410, 43);

    public void SetData(
        UIWorldMapGridView.CellElement ce,
        int[,] spiralMatrix,
        int materixNum,
        int count,
        Vector2 offset
    )
    {
        // Odd columns hang half a row lower.
        var upperRow = ce.IsInOddColumn ? ce.i : ce.i - 1;
        upLine.SetActive(HasNeighbour(upperRow));
        downLine.SetActive(HasNeighbour(upperRow + 1));
        root.AnchoredPosition = ce.IsInOddColumn ? offset : Vector2.Zero;
        abysmRect.AnchoredPosition = ce.IsInOddColumn ? abysmOdd : abysmEven;
        abysmRect.GameObject.SetActive(ce.abysm);

        bool HasNeighbour(int row) =>
            row >= 0 && row < materixNum && ce.j + 1 < materixNum && spiralMatrix[row, ce.j + 1] <= count;
    }
}
