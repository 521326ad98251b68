/*
 * Turns the overlaps of each fixed step into enter, stay and exit messages by comparing them with
 * those of the step before. Colliders call Refile to join or leave; Step then swaps the two pair
 * lists, has FindOverlaps fill the new one, and tells exits before enters and stays. Both lists
 * must be sorted by the ids in Pair, as Step looks pairs up by binary search.
 */
using System;
using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>Keeps the enabled colliders, and finds the overlaps of the triggers among them at each fixed step.</summary>
internal sealed class PhysicsSystem : HostSystem
{
    private const int AfterBehaviours = 1;

    private readonly HashSet<Collider> _triggers = [];
    private readonly List<(float Left, Bounds Bounds, Collider Collider)> _row = [];
    private List<Pair> _touching = [];
    private List<Pair> _touchedBefore = [];

    public PhysicsSystem() => Schedule(FramePhase.FixedStep, Step, AfterBehaviours);

    public TickList<Collider> Colliders { get; } = new();

    /// <summary>
    /// Sets membership from the collider's present state, so one call serves enabling, disabling
    /// and a change of IsTrigger.
    /// </summary>
    public void Refile(Collider collider)
    {
        _ = collider.IsActiveAndEnabled ? Colliders.Add(collider) : Colliders.Remove(collider);
        _ = collider is { IsActiveAndEnabled: true, IsTrigger: true }
            ? _triggers.Add(collider)
            : _triggers.Remove(collider);
    }

    private static void Tell(Pair pair, Action<ITriggerListener, Collider> message)
    {
        Tell(pair.Older, pair.Newer, message);
        Tell(pair.Newer, pair.Older, message);
    }

    private static void Tell(Collider own, Collider other, Action<ITriggerListener, Collider> message)
    {
        using var _ = ScratchList<ITriggerListener>.Rent(out var listeners);
        own.GetComponents(listeners);
        foreach (var listener in listeners)
        {
            // Asked again for each listener, since the message to the one before may have disabled
            // this one or destroyed the other collider.
            if (listener is Behaviour { IsActiveAndEnabled: true } && other.IsAlive())
            {
                Guarded.Raise(message, listener, other);
            }
        }
    }

    private void Step()
    {
        (_touching, _touchedBefore) = (_touchedBefore, _touching);
        // Empties the list from two steps ago for reuse. With no triggers it stays empty, so each
        // earlier pair ends below.
        _touching.Clear();
        if (_triggers.Count > 0)
        {
            FindOverlaps();
        }

        foreach (var pair in _touchedBefore)
        {
            if (_touching.BinarySearch(pair) < 0)
            {
                Tell(pair, static (listener, other) => listener.OnTriggerExit(other));
            }
        }

        foreach (var pair in _touching)
        {
            Announce(pair, isNew: _touchedBefore.BinarySearch(pair) < 0);
        }
    }

    private static void Announce(Pair pair, bool isNew)
    {
        // An earlier contact of this step may have put one of the two away, as a spent bullet is.
        if (pair.Older.IsActiveAndEnabled && pair.Newer.IsActiveAndEnabled)
        {
            Tell(
                pair,
                isNew
                    ? static (listener, other) => listener.OnTriggerEnter(other)
                    : static (listener, other) => listener.OnTriggerStay(other)
            );
        }
    }

    /// <summary>Sweeps along x, so that each collider meets only those that share some of its width.</summary>
    private void FindOverlaps()
    {
        foreach (var collider in Colliders)
        {
            var bounds = collider.Bounds;
            _row.Add((bounds.Min.X, bounds, collider));
        }

        _row.Sort(static (a, b) => a.Left.CompareTo(b.Left));
        for (var i = 0; i < _row.Count; i++)
        {
            var (_, bounds, first) = _row[i];
            // The row is sorted by left edge, so the first one past this right edge ends the
            // search: for bounds from 0 to 2, lefts of 1 and 2 are tried and 3 stops it.
            for (var j = i + 1; j < _row.Count && _row[j].Left <= bounds.Max.X; j++)
            {
                if (bounds.Intersects(_row[j].Bounds))
                {
                    Test(first, _row[j].Collider);
                }
            }
        }

        _row.Clear();
        _touching.Sort();
    }

    private void Test(Collider a, Collider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && a.GameObject != b.GameObject && a.Overlaps(b))
        {
            // The lower id goes first, so ids 7 and 3 give (3, 7) whichever lies further left, and
            // the pair matches its entry from the last step.
            _touching.Add(a.InstanceId < b.InstanceId ? new Pair(a, b) : new Pair(b, a));
        }
    }

    private readonly record struct Pair(Collider Older, Collider Newer) : IComparable<Pair>
    {
        public int CompareTo(Pair other) =>
            (Older.InstanceId, Newer.InstanceId).CompareTo((other.Older.InstanceId, other.Newer.InstanceId));
    }
}
