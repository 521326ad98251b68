using System;
using System.Numerics;
using Quorv.GameLogic;

/// <summary>A unit with a ring of places round it, over which its attackers can spread.</summary>
public interface IBattleScatterComponent : IPVEBaseComponent
{
    PveScatterSlot[] ScatterSlots { get; set; }
}

/// <summary>One place in that ring.</summary>
public struct PveScatterSlot
{
    public Vector3 Position;

    /// <summary>Who holds it; the empty key while it is free.</summary>
    public SceneObjectKey Inner;
}

/// <summary>Shares out the ring.</summary>
public static class IBattleScatterComponentHelper
{
    private const int SlotCount = 8;

    public static void Init(IBattleScatterComponent owner) => owner.ScatterSlots = new PveScatterSlot[SlotCount];

    public static void UpdateSatterSpacedPoints(Vector3 center, double radius, PveScatterSlot[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var (sin, cos) = Math.SinCos(Math.Tau * i / slots.Length);
            slots[i].Position = new Vector3(
                (float)(center.X + radius * cos),
                center.Y,
                (float)(center.Z + radius * sin)
            );
        }
    }

    /// <summary>The attacker's place. One that has none takes the free place nearest to where it was going, if any.</summary>
    public static Vector3 GetSatterByAttacker(
        this IBattleScatterComponent owner,
        SceneObjectKey attacker,
        Vector3 preTargetPos
    )
    {
        var slots = owner.ScatterSlots;
        UpdateSatterSpacedPoints(owner.RealPos, owner.ViewRadius, slots);
        var (nearest, least) = (-1, float.PositiveInfinity);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Inner == attacker)
                return slots[i].Position;

            var distance = Vector3.Distance(slots[i].Position, preTargetPos);
            if (!slots[i].Inner.Valid() && distance < least)
                (nearest, least) = (i, distance);
        }

        if (nearest < 0)
            return preTargetPos;

        slots[nearest].Inner = attacker;
        return slots[nearest].Position;
    }

    public static void ClearSlotByAttacker(this IBattleScatterComponent owner, SceneObjectKey attacker)
    {
        foreach (ref var slot in owner.ScatterSlots.AsSpan())
        {
            if (slot.Inner == attacker)
                slot.Inner = SceneObjectKey.Empty;
        }
    }
}
