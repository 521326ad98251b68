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
    private static readonly List<SceneObjectMoveAbility> Held = new(256);
    private static Frustum _sight;
    private static Vector3 _eye;
    private static long _sightFrame = long.MinValue;

    static HeldViews() =>
        Statics.OnReset(() =>
        {
            Held.Clear();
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
        for (var i = Held.Count - 1; i >= 0; i--)
            Held[i].LetGoIfSeen(sight, eye);
    }

    /// <summary>Forgets the sight, so that nothing is held until the next watch.</summary>
    public static void Forget() => _sightFrame = long.MinValue;

    internal static int Add(SceneObjectMoveAbility mover)
    {
        Held.Add(mover);
        return Held.Count - 1;
    }

    /// <summary>The last one takes the place of the one that goes, and learns its new place.</summary>
    internal static void Remove(SceneObjectMoveAbility mover, int index)
    {
        // A mover of a game that has been reset is not on the list any more.
        if (index >= Held.Count || Held[index] != mover)
            return;

        var last = Held.Count - 1;
        if (index < last)
            (Held[index] = Held[last]).MoveHeldIndex(index);

        Held.RemoveAt(last);
    }
}
