using System;
using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Quorv.Scripting;

/// <summary>Moves the values of one host type to and from the Lua stack. Indices are absolute.</summary>
internal abstract class Marshaler
{
    private static readonly ConcurrentDictionary<Type, Marshaler> ByType = new();
    private static readonly ConcurrentDictionary<Type, Marshaler> ByReceiverType = new();

    /// <summary>What an error message says was expected.</summary>
    public abstract string Name { get; }

    /// <summary>Whether Lua holds the value's own bytes, and so has nothing to release.</summary>
    public virtual bool IsInline => false;

    public static Marshaler For(Type type) => ByType.GetOrAdd(type, MarshalerFactory.Create);

    /// <summary>A marshaler for the object before the colon, which is never nil and never converted.</summary>
    public static Marshaler ForReceiver(Type type) => ByReceiverType.GetOrAdd(type, MarshalerFactory.CreateForReceiver);

    public static bool Supports(Type type) =>
        !(
            type.IsByRef
            || type.IsByRefLike
            || type.IsPointer
            || type.IsFunctionPointer
            || type.ContainsGenericParameters
        );

    /// <summary>How well a Lua value fits this type; see <see cref="Fit"/>.</summary>
    public abstract int Cost(LuaStack lua, int index);

    public bool Accepts(LuaStack lua, int index) => Cost(lua, index) < Fit.None;

    public abstract object? ReadBoxed(LuaStack lua, int index);

    public abstract void PushBoxed(LuaStack lua, object value);

    /// <summary>This marshaler, for use in compiled code.</summary>
    public abstract Expression Code { get; }

    public Expression PushCode(Expression lua, Expression value) =>
        Expression.Call(Code, nameof(Marshaler<>.Push), null, lua, value);
}

/// <summary>The typed side of a <see cref="Marshaler"/>, through which nothing is boxed.</summary>
internal abstract class Marshaler<T> : Marshaler
{
    public static Marshaler<T> Default => field ??= (Marshaler<T>)For(typeof(T));

    public override string Name => TypeNames.Short(typeof(T));

    /// <summary>The marshaler of a member's receiver of this type.</summary>
    public static Marshaler<T> DefaultReceiver => field ??= (Marshaler<T>)ForReceiver(typeof(T));

    // Typed as the base class, so that the JIT does not inline a marshaler afresh into every member it compiles. The
    // usual ones are read from a static field: a constant of compiled code is an object that is cast at every use.
    public sealed override Expression Code =>
        ReferenceEquals(this, Default) ? Expression.Property(null, typeof(Marshaler<T>), nameof(Default))
        : ReferenceEquals(this, DefaultReceiver)
            ? Expression.Property(null, typeof(Marshaler<T>), nameof(DefaultReceiver))
        : Expression.Constant(this, typeof(Marshaler<T>));

    /// <summary>Reads a value that <see cref="Marshaler.Accepts"/> has passed.</summary>
    public abstract T Read(LuaStack lua, int index);

    public abstract void Push(LuaStack lua, T value);

    /// <summary>
    /// Reads a value for a member that has only one overload, so that the check and the read are one look at the
    /// stack. Throws <see cref="ArgumentMisfit"/> where <see cref="Marshaler.Accepts"/> would have refused.
    /// </summary>
    public virtual T ReadFitting(LuaStack lua, int index) =>
        Cost(lua, index) < Fit.None ? Read(lua, index) : throw new ArgumentMisfit();

    /// <summary>As <see cref="ReadAll"/>, each value checked as <see cref="ReadFitting"/> checks it.</summary>
    public T[] ReadAllFitting(LuaStack lua, int first)
    {
        var count = lua.Top - first + 1;
        T[] values = count > 0 ? new T[count] : [];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = ReadFitting(lua, first + i);
        }

        return values;
    }

    /// <summary>Reads from an index to the top of the stack.</summary>
    public T[] ReadAll(LuaStack lua, int first)
    {
        var count = lua.Top - first + 1;
        T[] values = count > 0 ? new T[count] : [];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Read(lua, first + i);
        }

        return values;
    }

    public sealed override object? ReadBoxed(LuaStack lua, int index) => Read(lua, index);

    public sealed override void PushBoxed(LuaStack lua, object value) => Push(lua, (T)value);
}
