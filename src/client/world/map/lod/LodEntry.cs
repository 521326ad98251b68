using System;
using System.Collections.Generic;

namespace Map;

/// <summary>The commands for one holder at one level.</summary>
[Serializable]
public sealed class LodEntry
{
    public string TargetKeys = "";
    public List<ActionList> ActionList = [];

    /// <summary>The first command that applies. With none, the parameters are left as they are.</summary>
    public ActionCmdType GetCmdType(TimingType timing, ref ActionParams? actionParams)
    {
        foreach (var action in ActionList)
        {
            if ((action.TimingType & timing) != 0)
            {
                actionParams = action.ActionParams;
                return action.ActionCmdType;
            }
        }

        return ActionCmdType.None;
    }

    public void Clear()
    {
        TargetKeys = "";
        ActionList.Clear();
    }
}
