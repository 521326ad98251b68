/*
 * Steps through a host collection for pairs with an enumerator held in the object, so Next ignores
 * the state and key that Lua passes, and Begin need return only the function.
 */
using System;
using System.Collections;

namespace Quorv.Scripting;

/// <summary>Makes <c>pairs</c> walk a host collection: a dictionary by key, anything else by position from 0.</summary>
internal sealed class HostIteration(IEnumerator items, bool byKey)
{
    private long _position;

    private delegate object? Step(object? state, object? previousKey, out object? value);

    public static int Begin(LuaStack lua)
    {
        var collection = lua.Argument<IEnumerable>(1, "pairs");
        var iteration = collection is IDictionary dictionary
            ? new HostIteration(dictionary.GetEnumerator(), byKey: true)
            : new HostIteration(collection.GetEnumerator(), byKey: false);
        lua.Push<Step>(iteration.Next);
        return 1;
    }

    private object? Next(object? state, object? previousKey, out object? value)
    {
        // A null key ends the loop; a null item does not.
        if (!items.MoveNext())
        {
            (items as IDisposable)?.Dispose();
            value = null;
            return null;
        }

        value = byKey ? ((IDictionaryEnumerator)items).Value : items.Current;
        // The items "a" and "b" get the keys 0 and 1.
        return byKey ? ((IDictionaryEnumerator)items).Key : _position++;
    }
}
