namespace Quorv.Platform;

/// <summary>A control that does something when it is clicked, or when Enter is pressed while it is selected.</summary>
public class Button : Selectable, IClickHandler, ISubmitHandler
{
    [Authored]
    public Callbacks Clicked { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => Clicked.Clear();

    public virtual void OnPointerClick(PointerData pointer)
    {
        if (Accepts(pointer))
        {
            Clicked.Invoke();
        }
    }

    public virtual void OnSubmit()
    {
        if (IsUsable)
        {
            Clicked.Invoke();
        }
    }
}
