using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Logs every graphic that makes its canvas lay out or build again, to find those that do so in every frame.</summary>
public sealed class CheckRebuildCanvasElement : Behaviour
{
    public bool ObjectValidForUpdate(Component? element) => element.IsAlive();

    // By now this frame's layouts are queued. The graphics are those of the frame before.
    protected override void OnAfterFrame()
    {
        Report(Layout.Queue, "{0}引起{1} Layout 重建");
        Report(UiSystem.Current.RebuiltGraphics, "{0}引起{1} Graphic 重建");
    }

    private void Report(IReadOnlyList<Component> elements, string format)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            if (ObjectValidForUpdate(elements[i]) && elements[i].TryGetComponent(out Graphic? graphic))
                Log.Info(string.Format(format, graphic.Name, graphic.Canvas?.Name));
        }
    }
}
