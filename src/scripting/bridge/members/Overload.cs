using System;
using System.Linq;
using System.Linq.Expressions;

namespace Quorv.Scripting;

/// <summary>One way to use a host member: what it takes, and code that is compiled at its first call.</summary>
internal sealed class Overload
{
    private readonly ScriptParameter[] _parameters;
    private readonly Func<Expression[], Expression> _use;
    private readonly (Marshaler Marshaler, bool IsOptional)[] _inputs;
    private readonly Marshaler? _rest;
    private readonly int _required;
    private HostBody? _body;
    private HostBody? _checkingBody;

    /// <param name="use">Builds the use of the member from one variable per parameter.</param>
    public Overload(ScriptParameter[] parameters, Func<Expression[], Expression> use)
    {
        _parameters = parameters;
        _use = use;
        _inputs = [.. Inputs.Where(p => p.Passing != Passing.Rest).Select(p => (p.Marshaler, p.IsOptional))];
        _rest = parameters is [.., { Passing: Passing.Rest } rest] ? rest.Marshaler : null;
        _required = Array.FindLastIndex(_inputs, input => !input.IsOptional) + 1;
    }

    public bool HasReceiver => _parameters is [{ Passing: Passing.Receiver }, ..];

    public string ReceiverName => _inputs[0].Marshaler.Name;

    private ScriptParameter[] Inputs => Array.FindAll(_parameters, p => p.Passing != Passing.Out);

    public bool TakesCount(int count) => count >= _required && (count <= _inputs.Length || _rest is not null);

    /// <summary>How badly the arguments on the stack fit; see <see cref="Fit"/>.</summary>
    public int Cost(LuaStack lua, int count)
    {
        if (!TakesCount(count))
        {
            return Fit.None;
        }

        var total = count < _inputs.Length || _rest is not null ? Fit.Near : Fit.Exact;
        for (var index = 1; index <= count && total < Fit.None; index++)
        {
            total += CostAt(lua, index);
        }

        return total;
    }

    public bool AcceptsAt(LuaStack lua, int index) => CostAt(lua, index) < Fit.None;

    /// <summary>Runs the member. The arguments must fit, for they are not checked again.</summary>
    public int Invoke(LuaStack lua) => (_body ??= OverloadCompiler.Compile(_parameters, _use, false))(lua);

    /// <summary>
    /// Runs the member, checking each argument as it is read; one that does not fit throws
    /// <see cref="ArgumentMisfit"/> before the member runs. For a member that has no other overload to try.
    /// </summary>
    public int InvokeChecking(LuaStack lua) =>
        (_checkingBody ??= OverloadCompiler.Compile(_parameters, _use, checksArguments: true))(lua);

    /// <summary>Names the first argument that does not fit, unless the fault is that there are too many.</summary>
    public string? ExplainMismatch(LuaStack lua, string member, CallStyle style)
    {
        var inputs = Inputs;
        var last = Math.Max(_required, _rest is null ? Math.Min(lua.Top, inputs.Length) : lua.Top);
        for (var index = 1; index <= last; index++)
        {
            if (index > lua.Top || !AcceptsAt(lua, index))
            {
                var input = inputs[Math.Min(index, inputs.Length) - 1];
                var subject =
                    style == CallStyle.Access
                        ? "value for"
                        : $"argument #{(HasReceiver ? index - 1 : index)} '{input.Name}' to";
                return $"bad {subject} '{member}' (expected {input.Marshaler.Name}, got {lua.Describe(index)})";
            }
        }

        return null;
    }

    public override string ToString() => $"({string.Join(", ", Inputs.Skip(HasReceiver ? 1 : 0))})";

    private int CostAt(LuaStack lua, int index)
    {
        if (index > _inputs.Length)
        {
            return _rest?.Cost(lua, index) ?? Fit.None;
        }

        var (marshaler, isOptional) = _inputs[index - 1];
        return isOptional && lua.IsAbsent(index) ? Fit.Defaulted : marshaler.Cost(lua, index);
    }
}
