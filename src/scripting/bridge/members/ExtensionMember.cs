using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Scripting;

/// <summary>A static method that extends another type: a method, a property's accessor or an operator.</summary>
internal sealed record ExtensionMember(Type Receiver, Scope Scope, MethodInfo Method)
{
    private const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static;
    private const BindingFlags Declared = PublicStatic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public static IEnumerable<ExtensionMember> AllIn(Type container) =>
        container.IsDefined(typeof(ExtensionAttribute)) ? MethodsIn(container).Concat(BlockMembersIn(container)) : [];

    public bool Extends(Type type, Scope scope) => scope == Scope && type.IsAssignableTo(Receiver);

    // Instance methods look alike whether they were written with "this" or in an extension block.
    private static IEnumerable<ExtensionMember> MethodsIn(Type container) =>
        from declared in container.GetMethods(PublicStatic)
        where declared.IsDefined(typeof(ExtensionAttribute))
        let method = GenericMethods.CloseByConstraints(declared) ?? declared
        select new ExtensionMember(ScriptParameter.ValueTypeOf(method.GetParameters()[0]), Scope.Instance, method);

    // The code of every other block member is a plain static method of the container. What it extends is recorded
    // only on a bodiless twin in a nested type, which names a marker type whose one method takes the receiver.
    private static IEnumerable<ExtensionMember> BlockMembersIn(Type container) =>
        from block in container.GetNestedTypes()
        where block.IsSpecialName && !block.IsGenericType
        from twin in block.GetMethods(Declared)
        where twin.IsStatic || twin.IsSpecialName
        let receiver = ReceiverOf(twin)
        where receiver is not null
        let method = container.GetMethod(twin.Name, PublicStatic, ParameterTypesOf(twin, receiver))
        where method is not null
        select new ExtensionMember(
            ScriptParameter.ValueTypeOf(receiver),
            twin.IsStatic ? Scope.Static : Scope.Instance,
            method
        );

    private static ParameterInfo? ReceiverOf(MethodInfo twin) =>
        twin.GetCustomAttribute<ExtensionMarkerAttribute>() is { } marker
            ? twin.DeclaringType!.GetNestedType(marker.Name, BindingFlags.Public | BindingFlags.NonPublic)
                ?.GetMethod("<Extension>$", PublicStatic | BindingFlags.NonPublic)
                ?.GetParameters()[0]
            : null;

    private static Type[] ParameterTypesOf(MethodInfo twin, ParameterInfo receiver) =>
        [
            .. (twin.IsStatic ? twin.GetParameters() : twin.GetParameters().Prepend(receiver)).Select(p =>
                p.ParameterType
            ),
        ];
}
