using System;
using System.Collections.Concurrent;
using System.Linq;
using System.Reflection;
using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>How a script wrote its use of a member, which decides how a wrong value is reported.</summary>
internal enum CallStyle
{
    Call,
    Access,
}

/// <summary>Everything that one name can mean. Each call takes the overload that its arguments fit best.</summary>
/// <param name="generic">Methods that take their type argument as a class table, before their other arguments.</param>
internal sealed class MethodGroup(string name, CallStyle style, Overload[] overloads, MethodInfo[] generic, Scope scope)
{
    private ConcurrentDictionary<Type, MethodGroup>? _closedGroups;

    public MethodGroup? OrNull() => overloads.Length + generic.Length > 0 ? this : null;

    public int Invoke(LuaStack lua)
    {
        if (overloads is [var only] && generic.Length == 0)
        {
            return InvokeOnly(only, lua);
        }

        return Choose(lua) is { } overload ? overload.Invoke(lua) : InvokeGeneric(lua);
    }

    /// <summary>For the metamethods to which Lua passes their one operand twice.</summary>
    public int InvokeUnary(LuaStack lua)
    {
        lua_settop(lua, 1);
        return Invoke(lua);
    }

    /// <summary>The best fit for the arguments on the stack. Of equal fits, the first declared wins.</summary>
    public Overload? Choose(LuaStack lua)
    {
        var count = lua.Top;
        Overload? best = null;
        var lowest = Fit.None;
        foreach (var overload in overloads)
        {
            var cost = overload.Cost(lua, count);
            if (cost < lowest)
            {
                (best, lowest) = (overload, cost);
            }
        }

        return best;
    }

    /// <summary>Whether some overload takes the argument at an index, whatever the others are.</summary>
    public bool AcceptsAt(LuaStack lua, int index)
    {
        foreach (var overload in overloads)
        {
            if (overload.AcceptsAt(lua, index))
            {
                return true;
            }
        }

        return false;
    }

    // Most members have one overload, and a call to one is checked as it reads its arguments rather than before.
    private int InvokeOnly(Overload only, LuaStack lua)
    {
        if (!only.TakesCount(lua.Top))
        {
            throw new ScriptMistake(Explain(lua));
        }

        try
        {
            return only.InvokeChecking(lua);
        }
        catch (ArgumentMisfit)
        {
            throw new ScriptMistake(Explain(lua));
        }
    }

    private int InvokeGeneric(LuaStack lua)
    {
        var index = scope == Scope.Instance ? 2 : 1;
        if (generic.Length == 0 || lua.Environment.Classes.TypeAt(lua, index) is not { } argument)
        {
            throw new ScriptMistake(Explain(lua));
        }

        lua_remove(lua, index);
        _closedGroups ??= new();
        return _closedGroups.GetOrAdd(argument, static (type, group) => group.Close(type), this).Invoke(lua);
    }

    private MethodGroup Close(Type argument)
    {
        var closed = generic
            .Select(method => GenericMethods.Close(method, argument))
            .OfType<MethodInfo>()
            .SelectMany(method => Overloads.Calling(method, scope));
        return new MethodGroup(name, style, [.. closed], [], scope).OrNull()
            ?? throw new ScriptMistake($"'{name}' cannot be used with the class {TypeNames.Short(argument)}");
    }

    private string Explain(LuaStack lua)
    {
        if (overloads.Length == 0)
        {
            return $"bad argument #1 to '{name}' (expected a class, such as CS.Some.Class)";
        }

        if (overloads[0].HasReceiver && !AcceptsAt(lua, 1))
        {
            var hint = style == CallStyle.Call ? "; call methods with ':'" : "";
            return $"bad object for '{name}' (expected {overloads[0].ReceiverName}, got {lua.Describe(1)}{hint})";
        }

        var count = lua.Top;
        var candidates = overloads.Length == 1 ? overloads : Array.FindAll(overloads, o => o.TakesCount(count));
        if (candidates is [var only] && only.ExplainMismatch(lua, name, style) is { } mismatch)
        {
            return mismatch;
        }

        var given = Enumerable.Range(1, count).Skip(overloads[0].HasReceiver ? 1 : 0).Select(lua.Describe);
        return $"bad arguments to '{name}' (expected {string.Join(" or ", overloads.AsEnumerable())}, "
            + $"got ({string.Join(", ", given)}))";
    }
}
