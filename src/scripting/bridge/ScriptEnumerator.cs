using System;
using System.Collections;

namespace Quorv.Scripting;

/// <summary>
/// A script table in the part of an enumerator: its methods "MoveNext", "Current" and "Reset" do the work.
/// </summary>
internal sealed class ScriptEnumerator(LuaTable table) : IEnumerator
{
    public object? Current => Call<object>(nameof(Current));

    public bool MoveNext() => Call<bool>(nameof(MoveNext));

    public void Reset() => Call<object>(nameof(Reset));

    private T? Call<T>(string name)
    {
        using var method = table.Get<LuaFunction>(name)
            ?? throw new InvalidOperationException($"The script's enumerator has no function '{name}'.");
        using var frame = method.BeginCall(argumentCount: 1);
        table.Push(frame.Lua);
        return frame.CallFor<T>();
    }
}
