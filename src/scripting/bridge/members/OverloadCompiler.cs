/*
 * Turns one overload into an expression tree that takes a LuaStack and returns the number of
 * results it pushed. Build drives a single-use compiler: Read runs over the parameters first, the
 * use of the member comes next, and HandBack runs over the same parameters last. They append to
 * shared lists of variables and steps, so the order of these calls is the order in which the
 * generated code runs.
 */
using System;
using System.Collections.Generic;
using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Quorv.Scripting;

/// <summary>Writes the typed code of one overload: read the arguments, use the member, push the results.</summary>
internal sealed class OverloadCompiler
{
    private readonly ParameterExpression _lua = Parameter(typeof(LuaStack));
    private readonly List<ParameterExpression> _variables = [];
    private readonly List<Expression> _steps = [];
    private readonly bool _checksArguments;
    /// <summary>
    /// Counts Lua arguments, not parameters: after a value and an Out parameter, the next value is
    /// read from stack index 2.
    /// </summary>
    private int _arguments;
    private int _results;

    private OverloadCompiler(bool checksArguments) => _checksArguments = checksArguments;

    /// <param name="checksArguments">
    /// Whether the code itself refuses an argument that does not fit, with <see cref="ArgumentMisfit"/>, since no
    /// choice among overloads has looked at them first.
    /// </param>
    public static Expression<HostBody> Build(
        ScriptParameter[] parameters,
        Func<Expression[], Expression> use,
        bool checksArguments
    )
    {
        var compiler = new OverloadCompiler(checksArguments);
        var values = Array.ConvertAll(parameters, compiler.Read);
        compiler.PushResult(use(values));
        // Must follow the call, which fills these variables. A bool-returning method with one out
        // parameter thus pushes its bool, then the out value, and returns 2.
        for (var i = 0; i < parameters.Length; i++)
        {
            compiler.HandBack(parameters[i], values[i]);
        }

        return compiler.Finish();
    }

    /// <summary>
    /// The constant for a default of 5 has type int even if the parameter is int?, and both
    /// branches of the condition in Read must have one type.
    /// </summary>
    private static Expression DefaultOf(ScriptParameter parameter) =>
        parameter.Default is null ? Default(parameter.Type) : Convert(Constant(parameter.Default), parameter.Type);

    private Expression Read(ScriptParameter parameter)
    {
        if (parameter.Passing == Passing.Out)
        {
            return Store(Default(parameter.Type));
        }

        var index = Constant(++_arguments);
        var method = (parameter.Passing == Passing.Rest, _checksArguments) switch
        {
            (true, false) => nameof(Marshaler<>.ReadAll),
            (true, true) => nameof(Marshaler<>.ReadAllFitting),
            (false, false) => nameof(Marshaler<>.Read),
            (false, true) => nameof(Marshaler<>.ReadFitting),
        };
        Expression value = Call(parameter.Marshaler.Code, method, null, _lua, index);
        if (parameter.IsOptional)
        {
            value = Condition(Call(_lua, nameof(LuaStack.IsAbsent), null, index), DefaultOf(parameter), value);
        }

        return Store(value);
    }

    /// <summary>
    /// A variable of its own gives each value one evaluation and gives ref and out parameters a
    /// place to write to.
    /// </summary>
    private ParameterExpression Store(Expression value)
    {
        var variable = Variable(value.Type);
        _variables.Add(variable);
        _steps.Add(Assign(variable, value));
        return variable;
    }

    private void PushResult(Expression value)
    {
        if (value.Type == typeof(void))
        {
            _steps.Add(value);
            return;
        }

        _steps.Add(Marshaler.For(value.Type).PushCode(_lua, Store(value)));
        _results++;
    }

    /// <summary>
    /// The receiver is the first parameter, hence index 1, which results pushed above it do not
    /// shift.
    /// </summary>
    private void HandBack(ScriptParameter parameter, Expression value)
    {
        if (parameter.Passing is Passing.Out or Passing.Ref)
        {
            PushResult(value);
        }
        else if (parameter is { Passing: Passing.Receiver, Marshaler: IStructMarshaler marshaler })
        {
            // The member worked on a copy of the struct.
            _steps.Add(Call(Constant(marshaler), nameof(StructMarshaler<>.Overwrite), null, _lua, Constant(1), value));
        }
    }

    private Expression<HostBody> Finish()
    {
        _steps.Add(Constant(_results));
        return Lambda<HostBody>(Block(_variables, _steps), _lua);
    }
}
