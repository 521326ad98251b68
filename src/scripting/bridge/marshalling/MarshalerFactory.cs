/*
 * Picks and builds a marshaler from a type's shape, by way of reflection. Marshaler.For and
 * ForReceiver call Create and CreateForReceiver and cache what they return, so this class keeps no
 * instances. Both build on CreatePlain, which tries the Fixed table first, then enums, nullables
 * and other value types, then delegates, collections and finally plain objects. Enums and
 * nullables must come before the general struct case, because they are value types too.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Quorv.Scripting;

/// <summary>Decides how each host type crosses the boundary.</summary>
internal static class MarshalerFactory
{
    /// <summary>
    /// The numbers are base costs for choosing overloads. The integer 5 costs 0 as int, 1 as long,
    /// 4 as double (0 + Widened) and 5 as float (1 + Widened), so int is preferred.
    /// </summary>
    private static readonly Dictionary<Type, Func<Marshaler>> Fixed = new()
    {
        [typeof(bool)] = () => new BooleanMarshaler(),
        [typeof(int)] = () => new IntegerMarshaler<int>(Fit.Exact),
        [typeof(long)] = () => new IntegerMarshaler<long>(Fit.Near),
        [typeof(sbyte)] = () => new IntegerMarshaler<sbyte>(Fit.Narrowed),
        [typeof(byte)] = () => new IntegerMarshaler<byte>(Fit.Narrowed),
        [typeof(short)] = () => new IntegerMarshaler<short>(Fit.Narrowed),
        [typeof(ushort)] = () => new IntegerMarshaler<ushort>(Fit.Narrowed),
        [typeof(uint)] = () => new IntegerMarshaler<uint>(Fit.Narrowed),
        [typeof(ulong)] = () => new IntegerMarshaler<ulong>(Fit.Narrowed),
        [typeof(nint)] = () => new IntegerMarshaler<nint>(Fit.Narrowed),
        [typeof(nuint)] = () => new IntegerMarshaler<nuint>(Fit.Narrowed),
        [typeof(char)] = () => new IntegerMarshaler<char>(Fit.Converted),
        [typeof(double)] = () => new FloatMarshaler<double>(Fit.Exact),
        [typeof(float)] = () => new FloatMarshaler<float>(Fit.Near),
        [typeof(decimal)] = () => new FloatMarshaler<decimal>(Fit.Narrowed),
        [typeof(string)] = () => new StringMarshaler(),
        [typeof(byte[])] = () => new BytesMarshaler(),
        [typeof(object)] = () => new AnyMarshaler(),
        [typeof(Type)] = () => new TypeMarshaler(),
        [typeof(LuaTable)] = () => new HandleMarshaler<LuaTable>(LuaType.Table, (lua, index) => new(lua, index)),
        [typeof(LuaFunction)] = () =>
            new HandleMarshaler<LuaFunction>(LuaType.Function, (lua, index) => new(lua, index)),
        [typeof(IEnumerator)] = () => new EnumeratorMarshaler(),
    };

    public static Marshaler Create(Type type)
    {
        var plain = CreatePlain(type);
        // Only a type that ends up with a struct marshaler gets conversions; enums, nullables and
        // the types in Fixed keep their plain one.
        return plain is IStructMarshaler && ImplicitConversionsTo(type) is { Length: > 0 } conversions
            ? Make(typeof(ConvertingMarshaler<>), [type], plain, conversions)
            : plain;
    }

    public static Marshaler CreateForReceiver(Type type) =>
        type.IsValueType ? CreatePlain(type) : Make(typeof(ReceiverMarshaler<>), [type]);

    /// <summary>A marshaler that applies no implicit conversion, so that conversions never chain or loop.</summary>
    public static Marshaler CreatePlain(Type type) =>
        Fixed.TryGetValue(type, out var create) ? create()
        : type.IsEnum ? Make(typeof(EnumMarshaler<,>), [type, type.GetEnumUnderlyingType()])
        : Nullable.GetUnderlyingType(type) is { } inner ? Make(typeof(NullableMarshaler<>), [inner])
        : type.IsValueType ? Make(typeof(StructMarshaler<>), [type])
        : type.IsAssignableTo(typeof(Delegate)) ? Make(typeof(DelegateMarshaler<>), [type])
        : CreateForCollection(type) ?? Make(typeof(ObjectMarshaler<>), [type]);

    /// <summary>
    /// Returns null for what is not a collection that can be built from a table, and the caller
    /// falls back to ObjectMarshaler. IEnumerable&lt;int&gt; can be assigned from List&lt;int&gt;,
    /// so it takes a table; HashSet&lt;int&gt; cannot, so it takes only a host object. The check
    /// for supported items comes first because MakeGenericType would throw for some of the others,
    /// such as pointers.
    /// </summary>
    private static Marshaler? CreateForCollection(Type type) =>
        (type.IsSZArray ? [type.GetElementType()!] : type.GenericTypeArguments) switch
        {
            var items when !items.All(Marshaler.Supports) => null,
            [var item] when type.IsSZArray || type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) => Make(
                typeof(SequenceMarshaler<,>),
                [type, item]
            ),
            [var key, var value] when type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(key, value)) => Make(
                typeof(MapMarshaler<,,>),
                [type, key, value]
            ),
            _ => null,
        };

    /// <summary>
    /// A struct's outgoing conversions are also named op_Implicit, so the return type tells them
    /// apart. Operators declared on the source type are not searched.
    /// </summary>
    private static MethodInfo[] ImplicitConversionsTo(Type type) =>
        Array.FindAll(type.GetMethods(BindingFlags.Public | BindingFlags.Static), method =>
            method.Name == "op_Implicit"
            && method.ReturnType == type
            && Marshaler.Supports(method.GetParameters()[0].ParameterType)
        );

    /// <summary>
    /// The type arguments must already meet the definition's constraints, as each caller's checks
    /// ensure, or MakeGenericType throws. The arguments must match a public constructor.
    /// </summary>
    private static Marshaler Make(Type definition, Type[] typeArguments, params object[] arguments) =>
        (Marshaler)Activator.CreateInstance(definition.MakeGenericType(typeArguments), arguments)!;
}
