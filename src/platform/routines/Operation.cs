using System;

namespace Quorv.Platform;

/// <summary>Work that finishes later, on the main thread. A routine may yield it.</summary>
public class Operation : Wait
{
    private Action<Operation>? _completed;

    protected Operation() { }

    /// <summary>Raised once. A handler added after the end is called at once.</summary>
    public event Action<Operation> Completed
    {
        add
        {
            if (IsDone)
            {
                Guarded.Raise(value, this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    internal override bool IsAlreadyOver => IsDone;

    /// <summary>Does the work in the next loads phase, and completes even if it throws.</summary>
    public static Operation Later(Action work)
    {
        var operation = new Operation();
        Host.Current.Post(() =>
        {
            Guarded.Run(work);
            operation.Complete();
        });
        return operation;
    }

    internal override bool IsOver(double mark) => IsDone;

    /// <summary>Ends the operation and tells its handlers. Later calls do nothing.</summary>
    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }

        (IsDone, Progress) = (true, 1f);
        var handlers = _completed;
        _completed = null;
        Guarded.Raise(handlers, this);
    }
}
