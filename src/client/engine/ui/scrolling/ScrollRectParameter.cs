using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>The settings of the <see cref="ScrollRectPage"/> beside it.</summary>
public sealed class ScrollRectParameter : PageTurner
{
    /// <summary>Gets the drags that are too slow to turn a page.</summary>
    public ScrollView? _parentScrollRect;
}
