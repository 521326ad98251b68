using System;
using Game.Utility;
using Quorv.Platform;

namespace GameEngine;

/// <summary>Lists the parts of a ship's, building's or island's view by name, so that nobody has to search for them.</summary>
public sealed partial class CommonSerialize : Behaviour
{
    public CommonSerializeData[]? SerializeDatas;

    /// <summary>This belongs to a part that hands its entries to the view that it is put under.</summary>
    public bool isChild;

    /// <summary>The object is large, and is judged against the widest view rectangle.</summary>
    public bool IgnoreCameraView;

    public CommonSerializeData[]? ChildSerializes { get; set; }

    public Func<bool>? OnChildSet { get; set; }

    /// <summary>The named part's component of that type name, or the part itself when no type is named.</summary>
    public T? GetByName<T>(string name, string? typeName)
        where T : class =>
        getByName<T>(name, typeName, SerializeDatas) ?? getByName<T>(name, typeName, ChildSerializes);

    public T? getByName<T>(string name, string? typeName, CommonSerializeData[]? entries)
        where T : class
    {
        if (Find(entries, name) is not { } entry)
            return null;

        if (entry.Components is not { Length: > 0 } || string.IsNullOrEmpty(typeName))
            return entry.Object.OrNull() as T;

        foreach (var component in entry.Components)
        {
            if (component.ComponentType == typeName)
                return component.Component.OrNull() as T;
        }

        return null;
    }

    public void SetChildSerializes(CommonSerializeData[]? childSerializes)
    {
        ChildSerializes = childSerializes;
        OnChildSet?.Invoke();
    }

    protected override void OnParentChanged()
    {
        if (isChild)
            Utils.FindParent<CommonSerialize>(Transform.Parent)?.SetChildSerializes(SerializeDatas);
    }

    private static CommonSerializeData? Find(ReadOnlySpan<CommonSerializeData> entries, string name)
    {
        foreach (var entry in entries)
        {
            if (entry.CustomName == name)
                return entry;
        }

        return null;
    }
}
