using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>A line between two stages on the stage map. The first to wake is the template of all the others.</summary>
public sealed class PveUILine : Behaviour
{
    private const float Thickness = 12;
    private const float LeastLength = 1;

    private static readonly List<PveUILine> _cacheLines = [];
    private static PveUILine? _template;

    // Its three looks.
    public GameObject? line_1;
    public GameObject? line_2;
    public GameObject? line_3;

    static PveUILine() =>
        Statics.OnReset(() =>
        {
            _cacheLines.Clear();
            _template = null;
        });

    public static void GeneratePveMap(List<PveLineStruct> lineList)
    {
        foreach (var wanted in lineList)
        {
            var template = _template.OrNull()
                ?? throw new InvalidOperationException("The stage map has no line to copy.");
            var line = GameObjectPool.Spawn(template, wanted.parent)!;
            line.CreateLine((RectTransform)wanted.startTrans!, (RectTransform)wanted.endTrans!, wanted.state);
            _cacheLines.Add(line);
        }
    }

    public static void ClearLine()
    {
        // A line destroyed at once, as in the editor, takes itself off the list as it goes.
        var lines = _cacheLines.ToArray();
        _cacheLines.Clear();
        foreach (var line in lines)
            GameObjectPool.Free(line.OrNull()?.GameObject);
    }

    /// <param name="isLight">Which look to show, from 1 to 3.</param>
    public void CreateLine(RectTransform startRect, RectTransform endRect, int isLight)
    {
        line_1?.SetActive(isLight == 1);
        line_2?.SetActive(isLight == 2);
        line_3?.SetActive(isLight == 3);

        var (start, end) = (startRect.AnchoredPosition, endRect.AnchoredPosition);
        var rect = (RectTransform)Transform;
        rect.SizeDelta = new Vector2(MathF.Max(LeastLength, Vector2.Distance(start, end)), Thickness);
        rect.LocalPosition = ((start + end) / 2).WithZ(0);
        rect.LocalRotation = Quaternion.AroundAxis(Vector3.Forward, -GetAngle(start, end));
    }

    /// <summary>Degrees clockwise from the x axis.</summary>
    public float GetAngle(Vector2 start, Vector2 end) =>
        Vector2.Angle(end - start, Vector2.Right) * (end.Y > start.Y ? -1 : 1);

    protected override void OnCreate() => _template = _template.OrNull() ?? this;

    // The map goes back to the pool as it closes, and in time the pool destroys it with its lines: the next map's
    // first line is the template then. A destroyed line kept here would keep its looks until the next map wakes.
    protected override void OnDestroy()
    {
        if (_template == this)
            _template = null;
        _cacheLines.Remove(this);
    }
}

/// <summary>A line that the scripts want on the stage map.</summary>
public struct PveLineStruct
{
    public Transform? startTrans;
    public Transform? endTrans;

    /// <summary>Its look, from 1 to 3.</summary>
    public int state;
    public Transform? parent;
}
