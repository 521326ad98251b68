using System;
using System.Reflection;

namespace Quorv.Platform;

/// <summary>A field or property that templates set and instantiating copies.</summary>
public sealed class AuthoredMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    internal AuthoredMember(MemberInfo member)
    {
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        Name = member.Name;
        Type = _field?.FieldType ?? _property!.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? GetValue(object target) => _field is null ? _property!.GetValue(target) : _field.GetValue(target);

    /// <summary>Sets the member. A struct is changed inside the box that is passed.</summary>
    public void SetValue(object target, object? value)
    {
        _field?.SetValue(target, value);
        _property?.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
