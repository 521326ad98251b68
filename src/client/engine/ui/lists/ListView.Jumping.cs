using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

// Moving the content from code: to a cell on request, and to a resting place when the player lets go.
public abstract partial class ListView
{
    private const int NoJump = -1;

    /// <summary>Snapping ends once the rest of the way is shorter than the speed times this.</summary>
    private const float SnapReach = 0.03f;

    /// <summary>Content this close to its resting place is left there, or rounding would keep it stirring.</summary>
    private const float AtRest = 0.001f;

    private int jumpFrame = -1;
    private int jumpIndex = NoJump;
    private float jumpOffset;
    private float jumpSpeed = -1;

    public bool IsJumping => jumpIndex >= 0;

    /// <summary>Scrolls to a cell, or to the nearest one that exists.</summary>
    /// <param name="offset">How much further along the list to go.</param>
    /// <param name="speed">In whole lengths of the list a second; 0 jumps at once.</param>
    public void JumpToIndex(int index, float offset = 0, float speed = 0) =>
        (jumpIndex, jumpOffset, jumpSpeed) = (Math.Max(0, index), offset, speed);

    /// <summary>Scrolls to the first cell inside this call, if there is one.</summary>
    public void SafeJumpToStart()
    {
        if (CellCount < 1)
            return;

        JumpToIndex(0);
        ContinueJump();
    }

    /// <summary>Eases the content a frame's worth towards having been scrolled by this distance.</summary>
    protected void SnapTowards(Axis axis, float target, float speed)
    {
        var rest = target - Scrolled(axis, ScrollRect.NormalizedPosition);
        if (MathF.Abs(rest) < AtRest)
            return;

        var step = MathF.Abs(rest) > speed * SnapReach ? rest * Maths.Clamp01(speed * Time.Delta) : rest;
        ScrollContent.AnchoredPosition += axis == Axis.Horizontal ? new Vector2(-step, 0) : new Vector2(0, step);
    }

    private void ContinueJump()
    {
        if (CellCount >= 1)
            StepJump();

        jumpFrame = Time.Frame;
    }

    private void StepJump()
    {
        jumpIndex = Math.Min(jumpIndex, CellCount - 1);
        var (current, target) = (ScrollRect.NormalizedPosition, JumpTarget());
        var axis = Travel(Axis.Horizontal) > 0 ? Axis.Horizontal : Axis.Vertical;
        var (step, rest) = (jumpSpeed * Time.Delta, (target - current).Along(axis));
        if (jumpSpeed > 0 && Travel(axis) > 0 && step < MathF.Abs(rest))
        {
            ScrollRect.NormalizedPosition = current.With(axis, current.Along(axis) + MathF.CopySign(step, rest));
            return;
        }

        ScrollRect.NormalizedPosition = target;
        jumpIndex = NoJump;
        OnJumpingEnd();
    }

    private Vector2 JumpTarget()
    {
        var (place, current) = (GetCellPositionAtIndex(jumpIndex), ScrollRect.NormalizedPosition);
        var (across, down) = (Travel(Axis.Horizontal), Travel(Axis.Vertical));
        return new Vector2(
            Maths.Clamp01(across > 0 ? (place.X + jumpOffset) / across : current.X),
            Maths.Clamp01(down > 0 ? 1 - (place.Y + jumpOffset) / down : current.Y)
        );
    }
}
