using Quorv.Platform;

namespace Game;

// For trying a template out without a script.
public sealed partial class UIWorldMapGridView
{
    public int testN;
    public int selectNum = 1;

    public void SetCellCount() => SetCellCount(testN);

    public void SetFocus()
    {
        SetCellCount(testN);
        SetFocus(selectNum);
    }

    /// <summary>Logs where the template is, in each of the spaces that the map works in.</summary>
    public void SSS()
    {
        var template = (RectTransform)prefabTemplate.Transform;
        Log.Info(template.LocalPosition);
        Log.Info(template.AnchoredPosition);
        Log.Info(FromTopLeft(template.AnchoredPosition, scrollRect.Content!.Size));
        Log.Info(scrollRect.Viewport.InverseTransformPoint(template.Position));
    }
}
