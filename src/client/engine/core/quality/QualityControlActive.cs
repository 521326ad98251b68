using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Switches objects and behaviours on or off by the quality level.</summary>
public sealed class QualityControlActive : Behaviour
{
    public ControlItem[]? controls;

    private LinkedListNode<Action>? listenNode;

    protected override void OnCreate()
    {
        listenNode = QualityConfig.ListenQualityChanged(ApplyLevel);
        ApplyLevel();
    }

    protected override void OnDestroy()
    {
        QualityConfig.UnlistenQualtiy(listenNode);
        listenNode = null;
    }

    private void ApplyLevel()
    {
        foreach (var control in controls ?? [])
        {
            var isOn = control.EnabledLevels.ElementAtOrDefault(QualityConfig.QualityLevel);
            var target = control.Target.OrNull();
            (target as Behaviour)?.Enabled = isOn;
            (target as GameObject)?.SetActive(isOn);
        }
    }

    /// <summary>A target, and for each level whether it is on. At levels beyond the list it is off.</summary>
    [Serializable]
    public sealed class ControlItem
    {
        public EngineObject? Target;
        public bool[] EnabledLevels = [];
    }
}
