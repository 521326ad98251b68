using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>A behaviour that lives on a UI rectangle.</summary>
[Requires(typeof(RectTransform))]
public abstract class UiBehaviour : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Stores a value and says whether it is a new one.</summary>
    protected static bool Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
        {
            return false;
        }

        setting = value;
        return true;
    }

    /// <summary>Has the layout that this object is part of done again before the frame is drawn.</summary>
    protected void MarkLayoutDirty()
    {
        // A subclass may set properties in its constructor, before there is an object.
        if (GameObject is { ActiveInHierarchy: true })
        {
            Layout.MarkDirty(RectTransform);
        }
    }
}
