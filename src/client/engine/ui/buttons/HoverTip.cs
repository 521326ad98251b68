using Quorv.Platform;

namespace Game;

/// <summary>Shows a note while the pointer rests on a control that has no caption of its own.</summary>
public sealed class HoverTip : Behaviour, IEnterHandler, IExitHandler
{
    /// <summary>The note, hidden until the pointer comes.</summary>
    public GameObject? tip;

    public void OnPointerEnter(PointerData pointer) => Show(true);

    public void OnPointerExit(PointerData pointer) => Show(false);

    protected override void OnCreate() => Show(false);

    // The pointer's leaving goes unheard once the control is switched off, and the note would stay behind.
    protected override void OnDisable() => Show(false);

    private void Show(bool isShown)
    {
        if (tip.IsAlive())
            tip.SetActive(isShown);
    }
}
