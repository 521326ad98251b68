using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>Switches what the holders of a view hold.</summary>
public static class DataRecorderUtil
{
    public static void ToggleAllChildStatus(List<GameObject> holders, bool flag)
    {
        foreach (var holder in holders)
        {
            for (var i = 0; i < holder.Transform.ChildCount; i++)
                holder.Transform.GetChild(i).GameObject.SetActive(flag);
        }
    }

    /// <summary>A new icon needs no registering: it is shown and hidden with its holder.</summary>
    public static void RegisterNewIcon(GameObject icon, bool flag) { }
}
