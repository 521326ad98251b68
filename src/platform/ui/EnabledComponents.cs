namespace Quorv.Platform;

/// <summary>
/// The components of one object that are of a kind and not switched off, in order. It allocates nothing, and
/// components may come and go during the loop.
/// </summary>
internal struct EnabledComponents<T>(GameObject owner)
    where T : class
{
    private int _next;

    public T Current { get; private set; } = null!;

    public readonly bool Any => GetEnumerator().MoveNext();

    public readonly EnabledComponents<T> GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_next < owner.Components.Length)
        {
            if (owner.Components[_next++] is T match and not Behaviour { Enabled: false })
            {
                Current = match;
                return true;
            }
        }

        return false;
    }
}

/// <summary>The way to <see cref="EnabledComponents{T}"/>.</summary>
internal static class EnabledComponents
{
    public static EnabledComponents<T> Enabled<T>(this GameObject owner)
        where T : class => new(owner);

    public static T? FirstEnabled<T>(this GameObject owner)
        where T : class => owner.Enabled<T>() is var found && found.MoveNext() ? found.Current : null;
}
