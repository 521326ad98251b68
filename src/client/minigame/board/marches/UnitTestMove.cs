using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame.GameLogic.Test;

/// <summary>For trying out marches: moves its object through three points, hurrying on the first and the last leg.</summary>
public sealed class UnitTestMove : Behaviour
{
    private const float Reach = 0.01f;
    private const int MiddleLeg = 1;

    private List<Vector2> runningPos = [];
    private int moveIndex;
    private float speed;
    private float addition;

    /// <summary>For the caller to keep. A new path clears it.</summary>
    public bool IsArrived { get; set; }

    public void SetMovePoints(Vector2 begin, Vector2 middle, Vector2 end, float speed, float addition)
    {
        (runningPos, moveIndex, IsArrived) = ([begin, middle, end], 0, false);
        (this.speed, this.addition) = (speed, addition);
    }

    public void Move(float delta)
    {
        if (moveIndex >= runningPos.Count)
            return;

        var (position, goal) = (Transform.Position.XY, runningPos[moveIndex]);
        var pace = moveIndex == MiddleLeg ? speed : speed * addition;
        if (Vector2.Distance(position, goal) <= Reach)
            moveIndex++;
        else
            Transform.Position = Vector2.MoveTowards(position, goal, pace * delta).WithZ(0);
    }
}
