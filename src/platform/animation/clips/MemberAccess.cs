/*
 * Compiles a getter and a setter for a member found by reflection, so that the cost of the lookup
 * is paid up front and later calls are plain delegates. Find caches by type and name, and Compile
 * joins the member to the entry of Conversions for its type. Rig recognises tracks of one property
 * by comparing these records, which works because repeated lookups return the cached one.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>Reads and writes a public field or property as four floats, without boxing.</summary>
internal sealed record MemberAccess(Func<object, Vector4> Read, Action<object, Vector4> Write, int Channels)
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    /// <summary>
    /// Failures are cached too, as null, so a bad name is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MemberAccess?> Known = new();

    /// <summary>
    /// Types missing here cannot be animated. Single numbers fill all four floats but are read back
    /// from X alone.
    /// </summary>
    private static readonly Dictionary<Type, Conversion> Conversions = new()
    {
        [typeof(float)] = Conversion.Of<float>(1, value => new Vector4(value), value => value.X),
        [typeof(int)] = Conversion.Of<int>(1, value => new Vector4(value), value => Maths.RoundToInt(value.X)),
        [typeof(bool)] = Conversion.Of<bool>(1, value => value ? Vector4.One : Vector4.Zero, value => IsOn(value)),
        [typeof(Vector2)] = Conversion.Of<Vector2>(2, value => value.AsVector4(), value => value.AsVector2()),
        [typeof(Vector3)] = Conversion.Of<Vector3>(3, value => value.AsVector4(), value => value.AsVector3()),
        [typeof(Vector4)] = Conversion.Of<Vector4>(4, value => value, value => value),
        [typeof(Color)] = Conversion.Of<Color>(4, value => value, value => (Color)value),
    };

    /// <summary>
    /// Written by hand because the state changes through a method, and Compile handles only fields
    /// and properties.
    /// </summary>
    public static MemberAccess Active { get; } =
        new(
            target => ((GameObject)target).ActiveSelf ? Vector4.One : Vector4.Zero,
            (target, value) => ((GameObject)target).SetActive(IsOn(value)),
            Channels: 1
        );

    /// <summary>Null when the type has no writable member of that name that holds numbers, a colour or a flag.</summary>
    public static MemberAccess? Find(Type type, string name) => Known.GetOrAdd((type, name), Compile);

    /// <summary>
    /// A flag has no halfway state: fading from off to on, a weight of 0.4 leaves it off and 0.5
    /// turns it on.
    /// </summary>
    private static bool IsOn(Vector4 value) => value.X >= 0.5f;

    private static MemberAccess? Compile((Type Type, string Name) key)
    {
        // Case is ignored, so several members may match; the first writable one wins.
        if (key.Type.GetMember(key.Name, Public).FirstOrDefault(IsWritable) is not { } info)
        {
            return null;
        }

        var (target, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(Vector4)));
        var member = Expression.MakeMemberAccess(Expression.Convert(target, key.Type), info);
        if (!Conversions.TryGetValue(member.Type, out var conversion))
        {
            return null;
        }

        var read = Expression.Invoke(conversion.ToFloats, member);
        var write = Expression.Assign(member, Expression.Invoke(conversion.FromFloats, value));
        return new MemberAccess(
            Expression.Lambda<Func<object, Vector4>>(read, target).Compile(),
            Expression.Lambda<Action<object, Vector4>>(write, target, value).Compile(),
            conversion.Channels
        );
    }

    /// <summary>
    /// A property without a setter fails the pattern just as one with a non-public setter does.
    /// </summary>
    private static bool IsWritable(MemberInfo member) =>
        member is FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, SetMethod.IsPublic: true };

    private sealed record Conversion(int Channels, Expression ToFloats, Expression FromFloats)
    {
        public static Conversion Of<T>(
            int channels,
            Expression<Func<T, Vector4>> toFloats,
            Expression<Func<Vector4, T>> fromFloats
        ) => new(channels, toFloats, fromFloats);
    }
}
