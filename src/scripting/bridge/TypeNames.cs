using System;
using System.Linq;

namespace Quorv.Scripting;

/// <summary>
/// What scripts call host types. Every part is a Lua identifier, so a list of floats is "List_Single".
/// </summary>
internal static class TypeNames
{
    public static string Short(Type type) =>
        type.IsGenericType
            ? string.Join('_', type.GetGenericArguments().Select(Short).Prepend(type.Name.Split('`')[0]))
            : type.Name;

    public static string Full(Type type) =>
        (type.DeclaringType is { } outer ? Full(outer) : type.Namespace) is { } scope
            ? $"{scope}.{Short(type)}"
            : Short(type);
}
