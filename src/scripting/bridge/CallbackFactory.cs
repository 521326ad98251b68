/*
 * Turns a LuaFunction into a typed delegate by compiling an expression tree, and keeps the
 * compiled wrapper in a static field for each T. The outer lambda takes the function and returns
 * the inner one, which begins a call frame, pushes its arguments, calls, and disposes the frame.
 * Check IsSupported before Wrap, which assumes a usable signature.
 */
using System;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Quorv.Scripting;

/// <summary>Compiles, once per delegate type, the code that calls a script function with typed arguments.</summary>
internal static class CallbackFactory<T>
    where T : Delegate
{
    private static readonly MethodInfo? Signature = typeof(T).GetMethod(nameof(Action.Invoke));

    private static Func<LuaFunction, T>? _wrap;

    /// <summary>Whether a script function can be a <typeparamref name="T"/>.</summary>
    public static bool IsSupported { get; } =
        Signature is not null
        && Marshaler.Supports(Signature.ReturnType)
        && Signature
            .GetParameters()
            .All(p => Marshaler.Supports(p.IsIn ? ScriptParameter.ValueTypeOf(p) : p.ParameterType));

    public static T Wrap(LuaFunction function) => (_wrap ??= Compile(Signature!))(function);

    private static Func<LuaFunction, T> Compile(MethodInfo signature)
    {
        var function = Parameter(typeof(LuaFunction));
        var arguments = signature.GetParameters().Select(p => Parameter(p.ParameterType)).ToArray();
        var frame = Variable(typeof(LuaFrame));
        var lua = Property(frame, nameof(LuaFrame.Lua));
        var pushes = arguments.Select(argument => Marshaler.For(argument.Type).PushCode(lua, argument));
        var call =
            signature.ReturnType == typeof(void)
                ? Call(frame, nameof(LuaFrame.Call), null)
                : Call(frame, nameof(LuaFrame.CallFor), [signature.ReturnType]);
        // BeginCall stays outside the try, so Dispose runs only on a frame that was begun. With
        // two parameters it is told 2, and both are pushed in order. The call comes last because a
        // block's value is that of its last expression, here the delegate's result.
        var body = Block(
            [frame],
            Assign(frame, Call(function, nameof(LuaFunction.BeginCall), null, Constant(arguments.Length))),
            TryFinally(Block(pushes.Append(call)), Call(frame, nameof(LuaFrame.Dispose), null))
        );
        return Lambda<Func<LuaFunction, T>>(Lambda<T>(body, arguments), function).Compile();
    }
}
