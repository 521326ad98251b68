using System;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.GameLogic.MapFog;

// The first answer arrives while the player is looking, and compiling the code that applies it costs several frames'
// worth of time. So that is done at start-up, under the loading view.
public sealed partial class MapFogManager
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    private static void CompileAhead()
    {
        // The bodies of the routines are in nested types that the compiler makes.
        Type[] types = [typeof(MapFogManager), typeof(MapFogUtils), .. typeof(MapFogManager).GetNestedTypes(Declared)];
        foreach (var method in types.SelectMany(type => type.GetMethods(Declared)))
        {
            if (method is { IsAbstract: false, ContainsGenericParameters: false })
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }
}
