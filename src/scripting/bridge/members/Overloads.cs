/*
 * Maps constructors, methods, fields, events and value types to Overload objects, each pairing the
 * parameters a script fills with a lambda that builds the expression using the member. A receiver,
 * where there is one, comes first in both. Describe gives no overload if the result or a parameter
 * has an unsupported type, and two if the last parameter is variadic. The dictionaries keep what
 * is built for calls, fields and events, whereas OfValueType builds anew each time.
 */
using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Quorv.Scripting;

/// <summary>
/// Describes each kind of host member as overloads; one that Lua cannot express has none. They are kept for the
/// process, so that neither a subclass nor a restart compiles a member again.
/// </summary>
internal static class Overloads
{
    /// <summary>
    /// The scope belongs to the key because one static method has a receiver in the instance scope
    /// and none in the static one.
    /// </summary>
    private static readonly ConcurrentDictionary<(MemberInfo, Scope), Overload[]> Calls = new();
    private static readonly ConcurrentDictionary<MemberInfo, Overload[]> Reads = new();
    private static readonly ConcurrentDictionary<MemberInfo, Overload[]> Writes = new();

    /// <summary>A static method in the instance scope is an extension, whose first parameter is the receiver.</summary>
    public static Overload[] Calling(MethodBase method, Scope scope) =>
        Calls.GetOrAdd((method, scope), _ => Describe(method, scope));

    public static Overload[] Reading(FieldInfo field) =>
        Reads.GetOrAdd(field, _ =>
            Marshaler.Supports(field.FieldType)
                ? [new(OwnerOf(field, field.IsStatic), values => Field(values.FirstOrDefault(), field))]
                : []
        );

    /// <summary>
    /// An assignment has a value of its own; ending the block with Empty makes it void, so that a
    /// write pushes no result. The new value is last whether or not an owner precedes it.
    /// </summary>
    public static Overload[] Writing(FieldInfo field) =>
        Writes.GetOrAdd(field, _ =>
            Marshaler.Supports(field.FieldType)
                ?
                [
                    new([.. OwnerOf(field, field.IsStatic), new("value", field.FieldType)], values =>
                        Block(Assign(Field(field.IsStatic ? null : values[0], field), values[^1]), Empty())
                    ),
                ]
                : []
        );

    public static Overload[] Reading(EventInfo declaration) =>
        Reads.GetOrAdd(declaration, _ =>
            [new(OwnerOf(declaration, declaration.AddMethod!.IsStatic), values => NewEvent(declaration, values))]
        );

    /// <summary>
    /// The constructors that a value type has without declaring them: its default, or an enum's conversion.
    /// </summary>
    public static Overload[] OfValueType(Type type) =>
        !type.IsValueType || !Marshaler.Supports(type) ? []
        : type.IsEnum ? [new([new("value", type)], values => values[0])]
        : [new([], _ => Default(type))];

    private static Overload[] Describe(MethodBase method, Scope scope)
    {
        var declared = method.GetParameters();
        ScriptParameter[] parameters =
        [
            .. OwnerOf(method, method.IsStatic || method.IsConstructor),
            .. declared.Select(ScriptParameter.From),
        ];
        // OwnerOf adds nothing for a static method, so index 0 is its first declared parameter; a
        // method described this way must have one.
        if (scope == Scope.Instance && method.IsStatic)
        {
            parameters[0] = ScriptParameter.Receiver(parameters[0].Type);
        }

        // A constructor has no return type, so its result is the type that declares it.
        var result = ScriptParameter.WithoutSpan((method as MethodInfo)?.ReturnType ?? method.DeclaringType!);
        if (!Marshaler.Supports(result) || !parameters.All(parameter => Marshaler.Supports(parameter.Type)))
        {
            return [];
        }

        var plain = new Overload(parameters, values => Invocation(method, values));
        if (declared is not [.., var last] || !ScriptParameter.IsVariadic(last))
        {
            return [plain];
        }

        // For Sum(params int[] values), the plain overload takes one array, while this one takes
        // any number of ints, as in Sum(1, 2, 3).
        var rest = new ScriptParameter(parameters[^1].Name, parameters[^1].Type.GetElementType()!, Passing.Rest);
        return [plain, new Overload([.. parameters[..^1], rest], values => Invocation(method, values))];
    }

    private static ScriptParameter[] OwnerOf(MemberInfo member, bool isStatic) =>
        isStatic ? [] : [ScriptParameter.Receiver(member.DeclaringType!)];

    /// <summary>
    /// Counting from the end skips a receiver that is not declared: an instance method with one
    /// parameter has two values and passes the last. An extension declares its receiver, so all its
    /// values are passed.
    /// </summary>
    private static Expression Invocation(MethodBase member, Expression[] values)
    {
        var declared = member.GetParameters();
        var arguments = values[^declared.Length..].Zip(declared, AsDeclared);
        if (member is not MethodInfo method)
        {
            return New((ConstructorInfo)member, arguments);
        }

        var call = Call(method.IsStatic ? null : values[0], method, arguments);
        // Spans are copied to a string or an array here, matching the result type that Describe
        // checked through WithoutSpan.
        return call.Type == typeof(ReadOnlySpan<char>) ? Call(call, nameof(ToString), null)
            : call.Type.IsByRefLike ? Call(call, nameof(ReadOnlySpan<>.ToArray), null)
            : call;
    }

    /// <summary>
    /// Scripts filled a span parameter with a string or an array, which is converted back here.
    /// Other values stay the variables themselves, so a ref parameter can change them.
    /// </summary>
    private static Expression AsDeclared(Expression value, ParameterInfo parameter) =>
        ScriptParameter.ValueTypeOf(parameter) is { IsByRefLike: true } span ? Convert(value, span) : value;

    /// <summary>
    /// A static event has no owner value and gets null as its source.
    /// </summary>
    private static NewExpression NewEvent(EventInfo declaration, Expression[] values) =>
        New(
            typeof(ScriptEvent<>).MakeGenericType(declaration.EventHandlerType!).GetConstructors()[0],
            Convert(values.FirstOrDefault() ?? Constant(null), typeof(object)),
            Constant(declaration, typeof(EventInfo))
        );
}
