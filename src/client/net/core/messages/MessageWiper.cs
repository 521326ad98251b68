using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;

namespace GameEngine.Net;

/// <summary>
/// Compiles, once per type, the code that makes a message as good as new. Parsing merges into a message, so a field
/// that was missed would turn up in the next one; going by the class's own fields misses none, not even unknown ones.
/// </summary>
internal static class MessageWiper
{
    private const string ClearMethod = nameof(IList.Clear);
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Action<object>> Compiled = new();

    public static Action<object> For(Type type) => Compiled.GetOrAdd(type, Compile);

    private static Action<object> Compile(Type type)
    {
        var argument = Expression.Parameter(typeof(object));
        var message = Expression.Variable(type);
        var blank = Activator.CreateInstance(type)!;
        var steps = type.GetMethod(ClearMethod, Type.EmptyTypes) is { } clear
            ? [Expression.Call(message, clear)]
            : GetAllInstanceFields(type)
                .Select(field => Reset(Expression.Field(message, field), field.GetValue(blank)));

        var body = Expression.Block(
            [message],
            steps.Prepend(Expression.Assign(message, Expression.Convert(argument, type)))
        );
        return Expression.Lambda<Action<object>>(body, argument).Compile();
    }

    private static Expression Reset(MemberExpression field, object? fresh)
    {
        if (fresh is IList or IDictionary)
            return Expression.Call(field, ClearMethod, typeArguments: null);

        var value = Expression.Constant(fresh, field.Type);
        var assign = Expression.Assign(field, value);
        // Most fields were never set, and to compare a reference is cheaper than to store one.
        return field.Type.IsValueType ? assign : Expression.IfThen(Expression.ReferenceNotEqual(field, value), assign);
    }

    private static IEnumerable<FieldInfo> GetAllInstanceFields(Type? type) =>
        type is null ? [] : type.GetFields(OwnFields).Concat(GetAllInstanceFields(type.BaseType));
}
