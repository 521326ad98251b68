using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>
/// The movers whose views are held while out of the camera's sight, and that sight. Each frame, once the camera has
/// moved and before anything is drawn, those that have come into it are let go.
/// </summary>
public static class HeldViews
{
    private static readonly TickList<SceneObjectMoveAbility> Held = new();
    private static Frustum _sight;
    private static Vector3 _eye;
    private static long _sightFrame = long.MinValue;

    static HeldViews() =>
        Statics.OnReset(() =>
        {
            foreach (var mover in Held)
                Held.Remove(mover);
            _sightFrame = long.MinValue;
        });

    public static int Count => Held.Count;

    /// <summary>What the camera saw in the last frame's watch, the one that the next fixed steps see by.</summary>
    internal static bool TryGetSight(out Frustum sight, out Vector3 eye)
    {
        (sight, eye) = (_sight, _eye);
        return _sightFrame >= Time.Frame - 1L;
    }

    /// <summary>Lets go of every view that the camera can see now, or soon could.</summary>
    public static void Watch(in Frustum sight, Vector3 eye)
    {
        (_sight, _eye, _sightFrame) = (sight, eye, Time.Frame);
        foreach (var mover in Held)
            mover.LetGoIfSeen(sight, eye);
    }

    /// <summary>Forgets the sight, so that nothing is held until the next watch.</summary>
    public static void Forget() => _sightFrame = long.MinValue;

    internal static bool Contains(SceneObjectMoveAbility mover) => Held.Contains(mover);

    internal static void Add(SceneObjectMoveAbility mover)
    {
        Host.Get<Checked>();
        Held.Add(mover);
    }

    internal static void Remove(SceneObjectMoveAbility mover) => Held.Remove(mover);

    /// <summary>
    /// For the checking mode: a held view stands where it was left, and once the watch has looked in this frame, none
    /// that it can see is still held. Then, from the scenes themselves: every view that a pose holds is held by one of
    /// these movers, since no other would ever let it go, and it would stand where it was left after its ship came into
    /// sight. Null when all is well.
    /// </summary>
    internal static string? FindFault()
    {
        var watched = _sightFrame == Time.Frame;
        HeldPoses.Clear();
        foreach (var mover in Held)
        {
            if (mover.FindHoldFault(watched, _sight, _eye) is { } fault)
                return fault;

            if (mover.Pose is { } pose)
                HeldPoses.Add(pose);
        }

        var loaded = Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (FindUnheldFault(loaded[i].Roots) is { } fault)
                return fault;
        }

        return FindUnheldFault(Scenes.Resident.Roots);
    }

    // The poses of the movers in the set, filled afresh by each check; walked by index, as the checks run in frames
    // that allocate nothing.
    private static readonly HashSet<KeptPose> HeldPoses = new(ReferenceEqualityComparer.Instance);

    private static string? FindUnheldFault(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindUnheldFault(roots[i].Transform) is { } fault)
                return fault;
        }

        return null;
    }

    private static string? FindUnheldFault(Transform transform)
    {
        if (KeptPose.HolderOf(transform) is { } pose && !HeldPoses.Contains(pose))
            return $"The view of {transform.GameObject.Name} is held, but no mover holds it: it would stay where it was left as its ship comes into sight.";

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindUnheldFault(transform.GetChild(i)) is { } fault)
                return fault;
        }

        return null;
    }

    /// <summary>Puts the held views under the checking mode in the host where they are first held.</summary>
    private sealed class Checked : HostSystem
    {
        public Checked() => Checks.Register("held views", FindFault);
    }
}
