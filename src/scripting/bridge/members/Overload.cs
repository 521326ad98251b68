using System;
using System.Linq;
using System.Linq.Expressions;
using System.Threading;

namespace Quorv.Scripting;

/// <summary>
/// One way to use a host member: what it takes, and the code that reads its arguments, runs it and pushes its
/// results. That code is interpreted at its first call and compiled at its second: a start calls a great many members
/// only once, and compiling each of those took longer than interpreting it. An environment that compiles aside hands
/// the second call's compiling to another thread and interprets the code until that is done.
/// </summary>
internal sealed class Overload
{
    private readonly ScriptParameter[] _parameters;
    private readonly Func<Expression[], Expression> _use;
    private readonly (Marshaler Marshaler, bool IsOptional)[] _inputs;
    private readonly Marshaler? _rest;
    private readonly int _required;
    private readonly Bodies _plain = new(checksArguments: false);
    private readonly Bodies _checking = new(checksArguments: true);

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
    public int Invoke(LuaStack lua) => (_plain.Body ?? _plain.Next(this, lua))(lua);

    /// <summary>
    /// Runs the member, checking each argument as it is read; one that does not fit throws
    /// <see cref="ArgumentMisfit"/> before the member runs. For a member that has no other overload to try.
    /// </summary>
    public int InvokeChecking(LuaStack lua) => (_checking.Body ?? _checking.Next(this, lua))(lua);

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

    /// <summary>
    /// The code of one way of calling the member, with arguments checked or not, through its stages: none yet,
    /// interpreted, compiled.
    /// </summary>
    private sealed class Bodies(bool checksArguments)
    {
        private HostBody? _body;
        private Expression<HostBody>? _firstCalled;
        private HostBody? _interpreted;
        private bool _queued;

        /// <summary>The compiled code, once there is some.</summary>
        public HostBody? Body => _body;

        /// <summary>
        /// Interprets the code at its first call; compiles it, once and for all, at its second, or has it compiled
        /// aside and interprets it until that is done. The compiled code is set before what came before it is let go,
        /// so a call that finds neither finds the compiled code.
        /// </summary>
        public HostBody Next(Overload overload, LuaStack lua)
        {
            if (Volatile.Read(ref _firstCalled) is not { } code)
            {
                if (Volatile.Read(ref _body) is { } done)
                    return done;

                code = OverloadCompiler.Build(overload._parameters, overload._use, checksArguments);
                if (SpanFinder.Finds(code))
                {
                    // The interpreter keeps every value in an object, and a span cannot be one.
                    return _body = code.Compile();
                }

                _interpreted = code.Compile(preferInterpretation: true);
                _firstCalled = code;
                return _interpreted;
            }

            if (lua.Environment.CompileAside is { } aside)
            {
                if (!_queued)
                {
                    _queued = true;
                    aside(() => FinishAside(code));
                }

                return Volatile.Read(ref _body) ?? Volatile.Read(ref _interpreted) ?? Volatile.Read(ref _body)!;
            }

            return Volatile.Read(ref _body) ?? Finish(code);
        }

        /// <summary>
        /// Compiles the code handed aside, unless a call compiled it in the meantime, as one does once the start no
        /// longer compiles aside.
        /// </summary>
        private void FinishAside(Expression<HostBody> code)
        {
            if (Volatile.Read(ref _body) is null)
                Finish(code);
        }

        /// <summary>Compiles the code and lets go of what stood in for it; the first to finish is kept.</summary>
        private HostBody Finish(Expression<HostBody> code)
        {
            var compiled = code.Compile();
            var kept = Interlocked.CompareExchange(ref _body, compiled, null) ?? compiled;
            Volatile.Write(ref _firstCalled, null);
            Volatile.Write(ref _interpreted, null);
            return kept;
        }
    }

    /// <summary>Finds a value of a type that lives only on the stack, as spans do.</summary>
    private sealed class SpanFinder : ExpressionVisitor
    {
        private bool _found;

        public static bool Finds(Expression code)
        {
            var finder = new SpanFinder();
            finder.Visit(code);
            return finder._found;
        }

        public override Expression? Visit(Expression? node)
        {
            if (_found || node is null)
                return node;

            _found = node.Type.IsByRefLike;
            return _found ? node : base.Visit(node);
        }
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
