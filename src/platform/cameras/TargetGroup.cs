using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>A sphere around an object, which counts for its weight in a group.</summary>
public record struct GroupMember(Transform? Target, float Weight = 1f, float Radius = 0f)
{
    internal readonly bool Counts => Weight > 0f && Target.IsAlive();
}

/// <summary>Stands at the weighted middle of its members, so that a camera can follow or face them all.</summary>
public sealed class TargetGroup : Behaviour
{
    [Authored]
    public GroupMember[] Members { get; set; } = [];

    /// <summary>The radius around the middle that holds every member.</summary>
    public float Radius { get; private set; }

    /// <summary>Moves to where the members are now. With none it stays where it is.</summary>
    public void Refresh()
    {
        var (sum, weight) = (Vector3.Zero, 0f);
        foreach (var member in Members)
        {
            if (member.Counts)
            {
                sum += member.Target!.Position * member.Weight;
                weight += member.Weight;
            }
        }

        if (weight > 0f)
        {
            Transform.Position = sum / weight;
        }

        Radius = Reach(Transform.Position);
    }

    protected override void OnAfterFrame() => Refresh();

    private float Reach(Vector3 middle)
    {
        var reach = 0f;
        foreach (var member in Members)
        {
            if (member.Counts)
            {
                reach = MathF.Max(reach, Vector3.Distance(middle, member.Target!.Position) + member.Radius);
            }
        }

        return reach;
    }
}
