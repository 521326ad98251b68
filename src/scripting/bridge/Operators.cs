using static XluaPoxy;

namespace Quorv.Scripting;

/// <summary>Turns the operators of a host type into metamethods.</summary>
internal static class Operators
{
    private static readonly (string Metamethod, string Method)[] Binary =
    [
        ("__add", "op_Addition"),
        ("__sub", "op_Subtraction"),
        ("__mul", "op_Multiply"),
        ("__div", "op_Division"),
        ("__lt", "op_LessThan"),
        ("__le", "op_LessThanOrEqual"),
    ];

    /// <summary>Adds them to the metatable on top of the stack.</summary>
    public static void AddTo(LuaStack lua, TypeMembers members)
    {
        foreach (var (metamethod, method) in Binary)
        {
            if (members.Method(method, Scope.Static) is { } group)
            {
                lua.SetFunction(metamethod, call => Apply(call, group, method));
            }
        }

        if (members.Method("op_UnaryNegation", Scope.Static) is { } negation)
        {
            lua.SetFunction("__unm", negation.InvokeUnary);
        }

        // Two userdata are two objects, so a class without the operator needs no metamethod.
        var equality = members.Method("op_Equality", Scope.Static);
        if (equality is not null || members.Type.IsValueType)
        {
            lua.SetFunction("__eq", call => equality?.Choose(call)?.Invoke(call) ?? CompareValues(call));
        }
    }

    // Lua asks only the left operand if that has the metamethod, but the right one may be what declares the operator.
    private static int Apply(LuaStack lua, MethodGroup group, string method) =>
        (group.Choose(lua) ?? OfRightOperand(lua, method))?.Invoke(lua) ?? group.Invoke(lua);

    private static Overload? OfRightOperand(LuaStack lua, string method) =>
        lua.HostTypeAt(2) is { } type
            ? lua.Environment.Metatables.Exports.MembersOf(type).Method(method, Scope.Static)?.Choose(lua)
            : null;

    private static int CompareValues(LuaStack lua)
    {
        lua_pushboolean(lua, lua.HostValueAt(1) is { } left && left.Equals(lua.HostValueAt(2)));
        return 1;
    }
}
