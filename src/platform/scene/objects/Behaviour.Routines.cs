using System.Collections;
using System.Collections.Generic;

namespace Quorv.Platform;

// A behaviour's routines run on while it is disabled, and end when its object is deactivated or it is destroyed.
public abstract partial class Behaviour
{
    private List<Routine>? _routines;

    /// <summary>Runs the routine's first step now. It may yield null, a <see cref="Wait"/> or another routine.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (GameObject.ActiveInHierarchy && !IsDying)
        {
            (_routines ??= []).Add(routine);
            routine.Start();
        }
        else
        {
            Log.Error($"A routine cannot start on \"{Name}\", which is not active.", this);
            routine.Stop();
        }

        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine that was started with these steps.</summary>
    public void StopRoutine(IEnumerator? steps) => _routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is not { Count: > 0 })
        {
            return;
        }

        using var _ = ScratchList<Routine>.Rent(out var running);
        running.AddRange(_routines);
        foreach (var routine in running)
        {
            routine.Stop();
        }
    }

    internal void Forget(Routine routine) => _routines?.Remove(routine);
}
