using Quorv.Engine.UI;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>Fills a rich text with a plain run, a link and a widget.</summary>
public sealed class RichTextExample : Behaviour
{
    public RichText richText = null!;

    /// <summary>The widget's template.</summary>
    public RectTransform richItem = null!;

    protected override void OnFirstFrame()
    {
        richText.Add("Hello world, and welcome to the Quorv.Engine.");
        richText.Add("<color=blue><b><i>You can click this sentence.</i></b></color>", () => Log.Info("Click Here"));
        richText.Add(Instantiate(richItem));
        richText.Add("The rich text is end.");
        richText.Layout();
    }
}
