using System;
using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

// In a pan at one height a parked object learns nothing from the camera but whether it is in view, which the update asks
// of each parked object before it brings one back. Only one parked while it stood in the logic view must hear that it
// has left, or it would come back in view when the server names it again, sunk or not. Those are few among the
// thousand or so parked in a crowd, so the manager lists each that it parks in the logic view and each parked one that
// comes into it, which the object's own setter tells, and a pan walks that list alone.
public sealed partial class GWManager
{
    // Each parked object in the logic view, and perhaps some since revived, released or gone out of it, which the next
    // pan drops. Listed by reference: a pooled object may come back under another key.
    private static readonly HashSet<SceneObject> _parkedInView = new(ReferenceEqualityComparer.Instance);

    private IDisposable? _parkedInViewCheck;

    /// <summary>Lists a parked object that has come into the logic view; any other needs nothing.</summary>
    internal static void NoteCameIntoLogicView(SceneObject so)
    {
        if (IsParked(so))
            _parkedInView.Add(so);
    }

    private static void NoteIfParkedInView(SceneObject so)
    {
        if (so.InLogicView)
            _parkedInView.Add(so);
    }

    /// <summary>Has each object parked in the logic view follow a pan, and forgets those no longer parked in it.</summary>
    private static void PanParkedInView() => _parkedInView.RemoveWhere(static so => !FollowsPanParkedInView(so));

    private static bool FollowsPanParkedInView(SceneObject so)
    {
        if (!IsParked(so) || !so.InLogicView)
            return false;

        so.FollowLogicView();
        return so.InLogicView;
    }

    private static bool IsParked(SceneObject so) =>
        _delCacheMap.TryGetValue(so.Key, out var parked) && ReferenceEquals(parked, so);

    private void CheckParkedInView() =>
        _parkedInViewCheck = Checks.Register("parked objects in the logic view", FindParkedInViewFault);

    private void StopCheckingParkedInView()
    {
        _parkedInViewCheck?.Dispose();
        _parkedInViewCheck = null;
    }

    /// <summary>Under the checking mode: every parked object in the logic view is listed for the pans.</summary>
    private static string? FindParkedInViewFault()
    {
        foreach (var so in _delCacheMap.Values)
        {
            if (so.InLogicView && !_parkedInView.Contains(so))
                return $"{so.GetType().Name} {so.Key} is parked in the logic view, but a pan would not tell it that it left.";
        }

        return null;
    }
}
