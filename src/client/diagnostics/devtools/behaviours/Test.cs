using System;
using System.Collections.Generic;
using System.Numerics;
using MiniGame.GameLogic.Test;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>
/// Tries out the mini-game's escort formation: on G, units leave the source along one arc, cross to a mirrored arc
/// and meet at the target, each at the speed that brings them all in together.
/// </summary>
public sealed class Test : Behaviour
{
    private const float Nothing = 0.00001f;

    public Transform? Source;
    public Transform? Target;
    public float Speed;
    public float DistanceOffset = 2.5f;
    public int angle = 120;
    public float offset;
    public float radius;
    public float Additon = 1.0f;
    public UnitTestMove[] units = [];
    public bool testOpen;
    public List<Vector2> gizmosA = [];
    public List<Vector2> gizmosB = [];

    public void InitMove()
    {
        var (source, target) = (Flat(Source), Flat(Target));
        var distance = Vector2.Distance(source, target);
        var along = distance <= Nothing ? Vector2.Zero : (target - source) / distance;
        gizmosA.Clear();
        gizmosB.Clear();
        for (var i = 0; i < units.Length; i++)
        {
            var turned = Turn(along, TurnOf(i));
            gizmosA.Add(turned * radius - along * offset + source);
            var far = along * (2 * radius - offset) - turned * radius;
            gizmosB.Add(far + along * (distance - DistanceOffset - (radius - offset)) + source);
        }

        for (var i = 0; i < units.Length; i++)
        {
            var (first, second) = (gizmosA[i], gizmosB[units.Length - 1 - i]);
            units[i].Transform.Position = new Vector3(source.X, units[i].Transform.Position.Y, source.Y);
            var path =
                Vector2.Distance(source, first) + Vector2.Distance(first, second) + Vector2.Distance(second, target);
            units[i].SetMovePoints(first, second, target, path / (distance / Speed), Additon);
        }
    }

    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.G))
        {
            InitMove();
            testOpen = true;
        }

        if (!testOpen)
            return;

        foreach (var unit in units)
            unit.Move(Time.Delta);
    }

    /// <summary>The first point turns by half the arc, each next one by an equal share less.</summary>
    private float TurnOf(int index)
    {
        var step = units.Length > 1 ? angle / (units.Length - 1) : 0;
        return angle / 2f - step * index;
    }

    private static Vector2 Turn(Vector2 direction, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    private static Vector2 Flat(Transform? transform) =>
        transform is null ? Vector2.Zero : new Vector2(transform.Position.X, transform.Position.Z);
}
