using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>An unseen area that reports presses and clicks, as behind a panel that closes at a tap beside it.</summary>
public sealed class CloseBlock : Block, IClickHandler, IPressHandler
{
    [Authored]
    public Callbacks onClick { get; set; } = new();

    [Authored]
    public Callbacks onPointerDown { get; set; } = new();

    public void OnPointerClick(PointerData pointer) => onClick.Invoke();

    public void OnPointerDown(PointerData pointer) => onPointerDown.Invoke();
}
