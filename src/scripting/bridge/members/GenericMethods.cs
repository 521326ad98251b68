using System;
using System.Linq;
using System.Reflection;

namespace Quorv.Scripting;

/// <summary>Gives generic methods their type argument, which Lua has no syntax for.</summary>
internal static class GenericMethods
{
    public static bool HasOneTypeParameter(MethodInfo method) =>
        method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1;

    /// <summary>
    /// Closes a method such as <c>T Copy&lt;T&gt;(T original) where T : Ship</c> over its constraint. That serves every
    /// argument, since scripts see an object's own type whatever was declared.
    /// </summary>
    public static MethodInfo? CloseByConstraints(MethodInfo method)
    {
        if (!HasOneTypeParameter(method))
        {
            return null;
        }

        var parameter = method.GetGenericArguments()[0];
        var constraint = parameter.GetGenericParameterConstraints().FirstOrDefault() ?? typeof(object);
        var isInferable = method.GetParameters().Any(p => p.ParameterType == parameter);
        return isInferable && !constraint.ContainsGenericParameters ? Close(method, constraint) : null;
    }

    /// <summary>Gives null if the type breaks the method's constraints.</summary>
    public static MethodInfo? Close(MethodInfo method, Type argument)
    {
        try
        {
            return method.MakeGenericMethod(argument);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
