/*
 * Decodes tagged binary values by reflection, guided by the type that the receiving member,
 * parameter or element declares. Read takes a tag and dispatches on it; lists, maps and records
 * come back to Read for their parts, so nesting in the data is recursion here. A record goes
 * through Construct, which picks the type and constructor, and then Fill, which sets members by
 * name. All of them share one stream, so each branch must consume exactly the bytes of its value.
 * A subclass overrides ReadReference to support assets and local objects.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>Turns stored values into objects of the types that their members declare. See <see cref="ValueTag"/>.</summary>
public class ValueReader(byte[] bytes)
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Like the two caches below, shared by all readers. A failed lookup is kept as null, so
    /// reflection does not repeat it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> Types = new();
    private static readonly ConcurrentDictionary<(Type, string), AuthoredMember?> Members = new();
    private static readonly ConcurrentDictionary<(Type, string), ConstructorInfo?> Constructors = new();

    protected BinaryReader Input { get; } = new(new MemoryStream(bytes));

    /// <summary>How a type is stored: without a version, so that packs outlive a build.</summary>
    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>How a constructor is stored: by the names of its parameters.</summary>
    public static string NameOf(ConstructorInfo constructor) =>
        string.Join(',', constructor.GetParameters().Select(p => p.Name));

    /// <param name="present">What the member holds now. A struct keeps those of its values that are not stored.</param>
    public object? Read(Type type, object? present = null)
    {
        // The data sets the depth of recursion. This throws an exception that can be caught, where
        // a real stack overflow would end the process.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        // Null has its own tag, so an int? is read as an int and the conversions below see the
        // underlying type.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return (ValueTag)Input.ReadByte() switch
        {
            ValueTag.Null => null,
            ValueTag.False => false,
            ValueTag.True => true,
            ValueTag.Integer => ToInteger(Input.Read7BitEncodedInt64(), type),
            ValueTag.Float => Input.ReadSingle(),
            ValueTag.Double => Convert.ChangeType(Input.ReadDouble(), type, CultureInfo.InvariantCulture),
            ValueTag.Text => ToText(Input.ReadString(), type),
            ValueTag.Preset => type.GetProperty(Input.ReadString(), BindingFlags.Public | BindingFlags.Static)
                ?.GetValue(null),
            ValueTag.List => ReadList(type),
            ValueTag.Map => ReadMap(type),
            ValueTag.Record => Fill(Construct(type, present)),
            var tag and (ValueTag.Asset or ValueTag.Embedded or ValueTag.Local) => ReadReference(tag, type),
            var tag => throw new InvalidDataException($"Unknown kind of value {tag}."),
        };
    }

    protected virtual object? ReadReference(ValueTag tag, Type type) =>
        throw new InvalidDataException($"A {type.Name} can only be referred to from inside a pack.");

    protected void Expect(ValueTag tag)
    {
        if (Input.ReadByte() != (byte)tag)
        {
            throw new InvalidDataException($"Expected a {tag}.");
        }
    }

    /// <summary>A pack can only name a kind of what its place declares, so it cannot have just any class made.</summary>
    protected Type ReadType(Type declared)
    {
        var name = Input.ReadString();
        var type = name.Length == 0 ? declared : Types.GetOrAdd(name, static key => Type.GetType(key));
        // A cached type is checked again on each call, since the cache knows the name alone while
        // the declared type varies. The declared type itself needs no MayStandIn.
        return type is not null && type.IsAssignableTo(declared) && (type == declared || MayStandIn(type))
            ? type
            : throw new InvalidDataException($"\"{name}\" is no known kind of {declared.Name}.");
    }

    protected object Construct(Type declared, object? present)
    {
        var (type, parameters) = (ReadType(declared), Input.ReadString());
        if (parameters.Length == 0)
        {
            return type.IsValueType ? present ?? Activator.CreateInstance(type)! : CreateEmpty(type);
        }

        var constructor = Constructors.GetOrAdd((type, parameters), FindConstructor)
            ?? throw new InvalidDataException($"{type.Name} has no constructor ({parameters}).");
        // Fewer arguments than parameters may be stored. For a constructor (x, y) with one
        // argument, y gets Type.Missing, which makes reflection use its default value; if y has
        // none, Invoke throws.
        var given = Input.ReadCount();
        return constructor.Invoke([
            .. constructor.GetParameters().Select(p => p.Position < given ? Read(p.ParameterType) : Type.Missing),
        ]);
    }

    /// <summary>Sets the stored members. One that the class no longer has is skipped.</summary>
    protected object Fill(object target)
    {
        for (var left = Input.ReadCount(); left > 0; left--)
        {
            // The length is the value's size in bytes and serves to skip it. A known member is
            // read by its own tags instead.
            var (name, length) = (Input.ReadString(), Input.ReadCount());
            if (
                Members.GetOrAdd((target.GetType(), name), static key => AuthoredMembers.Find(key.Item1, key.Item2)) is
                { } member
            )
            {
                // Reflection hands out a boxed copy of a struct, so the current value is passed
                // in, receives the stored members, and is set back whole.
                var isStruct = member.Type is { IsValueType: true, IsPrimitive: false };
                member.SetValue(target, Read(member.Type, isStruct ? member.GetValue(target) : null));
            }
            else
            {
                Log.Warning($"{target.GetType().Name} has no member {name}; the stored value is dropped.");
                Input.BaseStream.Position += length;
            }
        }

        (target as DataAsset)?.OnLoaded();
        return target;
    }

    private static bool MayStandIn(Type type) =>
        type.IsAssignableTo(typeof(EngineObject))
        || AuthoredMembers.IsRecord(type)
        || type.IsDefined(typeof(AuthoredAttribute));

    /// <summary>
    /// Public constructors match by parameter names alone, so renaming a parameter makes records
    /// stored under the old name fail to load.
    /// </summary>
    private static ConstructorInfo? FindConstructor((Type Type, string Parameters) key) =>
        Array.Find(key.Type.GetConstructors(), constructor => NameOf(constructor) == key.Parameters);

    /// <summary>
    /// Without a parameterless constructor, the object is made with no constructor or field
    /// initialiser run, so members that are not stored stay zero or null.
    /// </summary>
    private static object CreateEmpty(Type type) =>
        type.GetConstructor(AnyInstance, Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// An enum has its own branch because Convert cannot produce one. A ulong above long.MaxValue
    /// is held as a negative number, ulong.MaxValue as -1, and is reinterpreted. For other types
    /// Convert throws on overflow, as with 300 for a byte.
    /// </summary>
    private static object ToInteger(long value, Type type) =>
        type.IsEnum ? Enum.ToObject(type, value)
        : type == typeof(ulong) ? unchecked((ulong)value)
        : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);

    /// <summary>The platform's own shaders are in no pack, so they are stored by name.</summary>
    private static object? ToText(string text, Type type) => type == typeof(Shader) ? Shader.Find(text) : text;

    private object ReadList(Type type)
    {
        var element = AuthoredMembers.ElementTypeOf(type) ?? throw new InvalidDataException($"{type.Name} is no list.");
        var items = Array.CreateInstance(element, Input.ReadCount());
        for (var i = 0; i < items.Length; i++)
        {
            items.SetValue(Read(element), i);
        }

        // The array is wrapped to be the single argument of a constructor that takes a collection,
        // such as List's. An unwrapped string[] would be spread over several arguments.
        return type.IsArray ? items : Activator.CreateInstance(type, [items])!;
    }

    private IDictionary ReadMap(Type type)
    {
        var map = (IDictionary)Activator.CreateInstance(type)!;
        for (var left = Input.ReadCount(); left > 0; left--)
        {
            // C# evaluates the index before the right-hand side, which matches the stored order of
            // key, then value. A repeated key replaces the earlier value.
            map[Read(type.GenericTypeArguments[0])!] = Read(type.GenericTypeArguments[1]);
        }

        return map;
    }
}
