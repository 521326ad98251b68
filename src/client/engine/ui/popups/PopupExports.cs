using System;

namespace Game;

/// <summary>What scripts may name of the built-in popups.</summary>
internal sealed class PopupExports : ExportList
{
    public override Type[] Types => [typeof(UIManager), typeof(SystemPopup)];
}
