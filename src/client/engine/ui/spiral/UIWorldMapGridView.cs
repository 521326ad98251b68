using System;
using System.Collections.Generic;
using System.Numerics;
using Game.Utility;
using Quorv.Platform;

namespace Game;

/// <summary>
/// A scrolling map of numbered worlds, in a square spiral from the middle with every other column shifted. It sits on
/// the scroll view's content, and only the worlds near the viewport have objects.
/// </summary>
public sealed partial class UIWorldMapGridView : UiBehaviour
{
    private const int ColumnsBetweenAbysses = 3;

    public int paddingLeft;
    public int paddingRight;
    public int paddingTop;
    public int paddingBottom;
    public Vector2Int cellSize;
    public Vector2Int spacing;
    public ScrollView scrollRect = null!;
    public GameObject prefabTemplate = null!;

    /// <summary>The shift of the odd columns.</summary>
    public Vector2 offset;

    /// <summary>Given each shown object with its number, whenever the map moves.</summary>
    public Action<int, GameObject>? UpdateElement;

    private readonly OrderedDictionary<int, CellElement> _cellElementDic = [];
    private readonly List<GameObject> _spawnObjects = [];
    private bool _init;
    private int _count;
    private int[,] _spiralMatrix = new int[0, 0];
    private int _materixNum;

    public void SetCellCount(int count)
    {
        Init();
        _count = Math.Max(0, count);
        _materixNum = (int)Math.Ceiling(Math.Sqrt(_count));
        var padding = new Vector2Int(paddingLeft + paddingRight, paddingTop + paddingBottom);
        RectTransform.Size = padding + spacing * (_materixNum - 1) + cellSize * _materixNum;
        RectTransform.AnchoredPosition = Vector2.Zero;
        _spiralMatrix = GetSpiralMatrix(_materixNum);
        BuildElements();
        OnScrollMove(default);
    }

    /// <summary>Brings a world to the viewport's pivot.</summary>
    public void SetFocus(int focusNum)
    {
        if (!_cellElementDic.TryGetValue(focusNum, out var element))
            return;

        var content = scrollRect.Content!;
        var inWorld = content.TransformPoint(FromTopLeft(element.anchoredPosition, content.Size).AsVector3());
        var inViewport = scrollRect.Viewport.InverseTransformPoint(inWorld).AsVector2();
        content.AnchoredPosition -= inViewport + (element.IsInOddColumn ? offset : Vector2.Zero);
    }

    /// <summary>The numbers from 1 in a square of this side, by row and column, winding clockwise from the middle.</summary>
    public int[,] GetSpiralMatrix(int m)
    {
        // An even square is the next odd one without its first row and column, which the spiral reaches last.
        var (last, cut) = (m / 2 * 2, 1 - m % 2);
        var matrix = new int[m, m];
        var (row, column) = (m / 2, m / 2);
        for (var number = 1; number <= m * m; number++)
        {
            matrix[row - cut, column - cut] = number;
            (row, column) = (row + column <= last) switch
            {
                true when column >= row => (row, column + 1),
                true => (row - 1, column),
                false when column <= row => (row, column - 1),
                false => (row + 1, column),
            };
        }

        return matrix;
    }

    private static Vector2 FromTopLeft(Vector2 point, Vector2 size) => point + new Vector2(-size.X, size.Y) / 2;

    private void Init()
    {
        if (!Change(ref _init, true))
            return;

        scrollRect.ValueChanged.Add(OnScrollMove);
        prefabTemplate.SetActive(false);
    }

    private void BuildElements()
    {
        _cellElementDic.Clear();
        var (pitch, centre) = (cellSize + spacing, cellSize - cellSize / 2);
        for (var i = 0; i < _materixNum; i++)
        {
            for (var j = 0; j < _materixNum; j++)
            {
                var position = new Vector2Int(
                    paddingLeft + j * pitch.X + centre.X,
                    -(paddingTop + i * pitch.Y + centre.Y)
                );
                var abysm = i % 2 == 0 && j % ColumnsBetweenAbysses == 0;
                _cellElementDic.Add(_spiralMatrix[i, j], new CellElement(i, j, _spiralMatrix[i, j], position, abysm));
            }
        }
    }

    private void OnScrollMove(Vector2 position)
    {
        var viewport = scrollRect.Viewport;
        var centre = Transform.InverseTransformPoint(viewport.Position).AsVector2();
        var reach = viewport.Size / 2 + cellSize + Vector2.Abs(offset);
        var used = 0;
        foreach (var (_, element) in _cellElementDic)
        {
            var apart = FromTopLeft(element.anchoredPosition, RectTransform.Size) - centre;
            if (Vector2.LessThanOrEqualAll(Vector2.Abs(apart), reach))
                Show(element, ObjectAt(used++));
        }

        for (; used < _spawnObjects.Count; used++)
            _spawnObjects[used].SetActive(false);
    }

    private GameObject ObjectAt(int slot)
    {
        if (slot == _spawnObjects.Count)
        {
            _spawnObjects.Add(Utils.AddChild(GameObject, prefabTemplate, true)!);
            _spawnObjects[slot].Name = slot.ToString();
        }

        return _spawnObjects[slot];
    }

    private void Show(CellElement element, GameObject shown)
    {
        shown.SetActive(element.dataNum <= _count);
        if (!shown.ActiveSelf)
            return;

        shown.Name = element.Label;
        ((RectTransform)shown.Transform).AnchoredPosition = element.anchoredPosition;
        shown.GetComponent<UIWorldMapItem>()?.SetData(element, _spiralMatrix, _materixNum, _count, offset);
        UpdateElement?.Invoke(element.dataNum, shown);
    }

    /// <summary>The world at row <paramref name="i"/> and column <paramref name="j"/>, placed from the top left.</summary>
    public sealed record CellElement(int i, int j, int dataNum, Vector2Int anchoredPosition, bool abysm)
    {
        internal bool IsInOddColumn => j % 2 == 1;

        internal string Label => field ??= dataNum.ToString();
    }
}
