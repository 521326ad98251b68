using System;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>A field or property that templates set and instantiating copies.</summary>
public sealed class AuthoredMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    internal AuthoredMember(MemberInfo member)
    {
        _field = member as FieldInfo ?? StorageOf((PropertyInfo)member);
        _property = _field is null ? (PropertyInfo)member : null;
        Name = member.Name;
        Type = (member as FieldInfo)?.FieldType ?? ((PropertyInfo)member).PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>
    /// Whether a property is read and written through the field that the compiler made for it. Its accessors do
    /// nothing else, and reflection reads and writes a field without compiling code for it, as it does after a
    /// property's second call; a start would compile hundreds of those.
    /// </summary>
    internal bool IsStoredDirectly => _field is not null && _field.Name != Name;

    public object? GetValue(object target) => _field is null ? _property!.GetValue(target) : _field.GetValue(target);

    /// <summary>Sets the member. A struct is changed inside the box that is passed.</summary>
    public void SetValue(object target, object? value)
    {
        _field?.SetValue(target, value);
        _property?.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>
    /// The field of an automatic property, whose accessors the compiler wrote and no derived class can override; null
    /// for any other.
    /// </summary>
    private static FieldInfo? StorageOf(PropertyInfo property) =>
        IsWrittenByCompiler(property.GetMethod) && IsWrittenByCompiler(property.SetMethod)
            ? property.DeclaringType!.GetField(
                $"<{property.Name}>k__BackingField",
                BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
            )
            : null;

    /// <summary>Whether the accessor is the compiler's, and the one a call runs whatever the object's class.</summary>
    private static bool IsWrittenByCompiler(MethodInfo? accessor) =>
        accessor is not null
        && (!accessor.IsVirtual || accessor.IsFinal)
        && accessor.IsDefined(typeof(CompilerGeneratedAttribute));
}
