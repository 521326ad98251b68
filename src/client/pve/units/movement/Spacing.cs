using System.Numerics;
using Quorv.GameLogic;

/// <summary>
/// Keeps the ships of a battle from sailing through one another or coming to rest on top of each other. Paths and
/// chases know nothing of other ships: two that chase one enemy make for the same side of it, and a sunk enemy's
/// hunters all stop where it lay. Each frame, ships closer than their hulls allow are eased apart along the line
/// between them. Ships close in a little at a time, so each step of parting is a small one.
/// </summary>
public static class Spacing
{
    private const float Coincident = 1e-6f;

    /// <summary>Parting two ships can push one of them into a third; a few sweeps settle a crowd.</summary>
    private const int Sweeps = 3;

    /// <summary>Ships are parted a hair beyond their room, so that rounding never leaves them touching.</summary>
    private const float Slack = 0.01f;

    /// <summary>
    /// The least distance between the centres of two ships of a battle: that at which a chase stops, so that the two
    /// never pull against each other. A ship's radius reaches past its bow.
    /// </summary>
    public static float RoomBetween(IPVEBaseComponent one, IPVEBaseComponent other) =>
        IPVEMoveComponentHelper.GetSafeRange(one, other);

    /// <summary>A sinking ship still takes its room, but only the living are moved.</summary>
    public static void KeepApart(OptimizeDict<SceneObjectKey, PVESceneAwatar> units)
    {
        for (var sweep = 0; sweep < Sweeps; sweep++)
        for (var i = 0; i < units.Count; i++)
        for (var j = i + 1; j < units.Count; j++)
            Part(units.GetAt(i).Value, units.GetAt(j).Value, i, j);
    }

    private static void Part(PVESceneAwatar one, PVESceneAwatar other, int first, int second)
    {
        if (!one.IsAlive && !other.IsAlive)
            return;

        var apart = one.LogicPos - other.LogicPos;
        var (distance, room) = (apart.Length(), RoomBetween(one, other));
        if (distance >= room)
            return;

        // Ships that stand on one spot are parted the same way every time, by the order they came in.
        var away = distance > Coincident ? apart / distance : Along(first, second);
        var push = away * (room + Slack - distance);
        var (oneShare, otherShare) = (one.IsAlive, other.IsAlive) switch
        {
            (true, true) => (0.5f, 0.5f),
            (true, false) => (1f, 0f),
            _ => (0f, 1f),
        };
        Shift(one, push * oneShare);
        Shift(other, -push * otherShare);
    }

    private static Vector2 Along(int first, int second)
    {
        var (sin, cos) = System.MathF.SinCos(first * 2.4f + second);
        return new Vector2(cos, sin);
    }

    private static void Shift(PVESceneAwatar unit, Vector2 by)
    {
        if (by == Vector2.Zero)
            return;

        unit.MoveSimple(by, 1);
        unit.SyncPosition();
    }
}
