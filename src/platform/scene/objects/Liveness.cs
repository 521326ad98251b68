using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>The one test of whether a reference still counts.</summary>
public static class Liveness
{
    /// <summary>False for null and for a destroyed engine object, whatever type or interface it is held as.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsAlive([NotNullWhen(true)] this object? value) =>
        value is EngineObject engineObject ? !engineObject.IsDestroyed : value is not null;

    /// <summary>The reference, or null once it is destroyed, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? value)
        where T : class => value.IsAlive() ? value : null;
}
