/*
 * Wraps a struct's plain marshaler and tries the struct's implicit conversions only when the plain
 * one refuses the value. Each operator becomes a Conversion, which pairs a marshaler for the
 * operator's parameter with a delegate that calls it. Cost and Read search in the same order, so
 * the conversion that was weighed is the one that is used.
 */
using System;
using System.Reflection;

namespace Quorv.Scripting;

/// <summary>A struct that also takes what its implicit conversions take, such as an integer for a layer mask.</summary>
internal sealed class ConvertingMarshaler<T>(Marshaler<T> plain, MethodInfo[] operators) : Marshaler<T>
{
    private readonly Conversion[] _conversions = Array.ConvertAll(operators, Conversion.Through);

    public override bool IsInline => plain.IsInline;

    public override int Cost(LuaStack lua, int index) =>
        plain.Accepts(lua, index) ? Fit.Exact
        : ConversionFor(lua, index) is not null ? Fit.Converted
        : Fit.None;

    /// <summary>
    /// Relies on Accepts having passed: without a match, the conversion found here would be null.
    /// </summary>
    public override T Read(LuaStack lua, int index) =>
        plain.Accepts(lua, index) ? plain.Read(lua, index) : ConversionFor(lua, index)!.Read(lua, index);

    public override void Push(LuaStack lua, T value) => plain.Push(lua, value);

    private Conversion? ConversionFor(LuaStack lua, int index)
    {
        // The first operator that accepts the value wins, even if a later one would cost less.
        foreach (var conversion in _conversions)
        {
            // A class-typed source accepts nil, so without the check for absence an operator would
            // be called with null.
            if (!lua.IsAbsent(index) && conversion.Source.Accepts(lua, index))
            {
                return conversion;
            }
        }

        return null;
    }

    private abstract class Conversion
    {
        public abstract Marshaler Source { get; }

        public static Conversion Through(MethodInfo method)
        {
            // From is nested in a generic type, so its definition takes T first and then its own
            // TSource.
            var type = typeof(ConvertingMarshaler<>.From<>).MakeGenericType(
                typeof(T),
                method.GetParameters()[0].ParameterType
            );
            return (Conversion)Activator.CreateInstance(type, method)!;
        }

        public abstract T Read(LuaStack lua, int index);
    }

    private sealed class From<TSource>(MethodInfo method) : Conversion
    {
        private readonly Func<TSource, T> _convert = method.CreateDelegate<Func<TSource, T>>();

        public override Marshaler<TSource> Source { get; } =
            (Marshaler<TSource>)MarshalerFactory.CreatePlain(typeof(TSource));

        public override T Read(LuaStack lua, int index) => _convert(Source.Read(lua, index));
    }
}
