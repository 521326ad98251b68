using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The settings and the state of content that a quick swipe moves by one whole page.</summary>
public abstract class PageTurner : Behaviour
{
    /// <summary>Page moves a second.</summary>
    public float smoothPower = 5;

    public int CurIndex = 1;
    public int MaxIndex = 5;
    public float SingleItemWidth;

    /// <summary>A swipe turns the page when it moves more pixels than this in one frame.</summary>
    public float DragMinValue = 5;

    public MoveDirection direction;

    /// <summary>False while a page is being turned.</summary>
    public bool canMove = true;

    public Vector3 originalPos;
    public float maxDeltaX;

    /// <summary>Told the page once it has arrived.</summary>
    public Action<int>? OnPageChange;

    public enum MoveDirection
    {
        None,
        Left,
        Right,
    }

    internal void BeginSwipe(PointerData pointer)
    {
        direction = pointer.Delta.X switch
        {
            > 0 => MoveDirection.Right,
            < 0 => MoveDirection.Left,
            _ => MoveDirection.None,
        };
        NoteSpeed(pointer);
    }

    internal void NoteSpeed(PointerData pointer) => maxDeltaX = MathF.Max(maxDeltaX, MathF.Abs(pointer.Delta.X));

    /// <summary>Whether the swipe has been quick since it was last judged. If so, the page turns when it can.</summary>
    internal bool JudgeSwipe(PointerData pointer, RectTransform content)
    {
        NoteSpeed(pointer);
        var isQuick = maxDeltaX > DragMinValue;
        maxDeltaX = 0;
        if (isQuick && canMove)
            MoveToNext(content);

        return isQuick;
    }

    /// <summary>Moves on from wherever the content is, so it is meant for content that is at its first page.</summary>
    internal void SkipTo(int index, RectTransform content)
    {
        CurIndex = index;
        content.LocalPosition -= Vector3.UnitX * SingleItemWidth * index;
    }

    private void MoveToNext(RectTransform content)
    {
        var step = direction switch
        {
            MoveDirection.Right when CurIndex > 0 => -1,
            MoveDirection.Left when CurIndex < MaxIndex => 1,
            _ => 0,
        };
        if (step == 0)
            return;

        CurIndex += step;
        canMove = false;
        content.TweenLocalX(content.LocalPosition.X - step * SingleItemWidth, 1 / smoothPower).OnComplete(Arrive);
    }

    private void Arrive()
    {
        try
        {
            OnPageChange?.Invoke(CurIndex);
        }
        finally
        {
            canMove = true;
        }
    }
}
