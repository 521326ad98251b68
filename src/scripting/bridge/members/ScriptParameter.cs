using System;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Scripting;

internal enum Passing
{
    /// <summary>The object before the colon.</summary>
    Receiver,
    Value,

    /// <summary>An argument that also comes back as a further result.</summary>
    Ref,

    /// <summary>No argument, only a further result.</summary>
    Out,

    /// <summary>All remaining arguments, each of the parameter's type.</summary>
    Rest,
}

/// <summary>A parameter of a host member, as a script fills it.</summary>
internal sealed record ScriptParameter(string Name, Type Type, Passing Passing = Passing.Value)
{
    public bool IsOptional { get; init; }

    public object? Default { get; init; }

    public Marshaler Marshaler => Passing == Passing.Receiver ? Marshaler.ForReceiver(Type) : Marshaler.For(Type);

    public static ScriptParameter Receiver(Type type) => new("self", type, Passing.Receiver);

    public static ScriptParameter From(ParameterInfo parameter)
    {
        var passing =
            !parameter.ParameterType.IsByRef || parameter.IsIn ? Passing.Value
            : parameter.IsOut ? Passing.Out
            : Passing.Ref;
        return new ScriptParameter(parameter.Name ?? "value", WithoutSpan(ValueTypeOf(parameter)), passing)
        {
            IsOptional = parameter.HasDefaultValue,
            Default = parameter.HasDefaultValue ? parameter.DefaultValue : null,
        };
    }

    public static Type ValueTypeOf(ParameterInfo parameter) =>
        parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType;

    /// <summary>A span cannot outlive a call, so scripts give and get an array or a string in its place.</summary>
    public static Type WithoutSpan(Type type) =>
        type == typeof(ReadOnlySpan<char>) ? typeof(string)
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReadOnlySpan<>)
            ? type.GenericTypeArguments[0].MakeArrayType()
        : type;

    public static bool IsVariadic(ParameterInfo parameter) =>
        (parameter.IsDefined(typeof(ParamArrayAttribute)) || parameter.IsDefined(typeof(ParamCollectionAttribute)))
        && WithoutSpan(parameter.ParameterType).IsArray;

    public override string ToString() =>
        Passing == Passing.Rest ? $"{Marshaler.Name}..."
        : IsOptional ? $"[{Marshaler.Name}]"
        : Marshaler.Name;
}
