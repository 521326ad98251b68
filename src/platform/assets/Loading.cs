using System;

namespace Quorv.Platform;

/// <summary>A load that finishes in the next loads phase. One that fails completes too, with no result.</summary>
public sealed class Loading<T> : Operation
    where T : class
{
    internal Loading(Func<T?> finish) =>
        Host.Current.Post(() =>
        {
            Guarded.Run(() => Result = finish());
            Complete();
        });

    public T? Result { get; private set; }
}
