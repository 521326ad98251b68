namespace Quorv.Platform;

// A component hears an event by implementing its handler. An event goes to the object that was hit or else to the
// nearest parent that handles it, and there to every enabled handler; enter and exit go to all the parents.

public enum UiEvent
{
    Enter,
    Exit,
    Press,
    Release,
    Click,
    PotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Wheel,
    Select,
    Deselect,
    Submit,
    Cancel,
}

/// <summary>Hears that the pointer came over the object or one under it, whether or not a button is held.</summary>
public interface IEnterHandler
{
    void OnPointerEnter(PointerData pointer);
}

/// <summary>Hears that the pointer has left the object and all under it.</summary>
public interface IExitHandler
{
    void OnPointerExit(PointerData pointer);
}

/// <summary>Hears that a button went down over the object.</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerData pointer);
}

/// <summary>Hears that the button that went down over the object came up, wherever the pointer is now.</summary>
public interface IReleaseHandler
{
    void OnPointerUp(PointerData pointer);
}

/// <summary>Hears that a button went down and came up over the object.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerData pointer);
}

/// <summary>Hears that a button went down, and the object would get the drag if one followed.</summary>
public interface IPotentialDragHandler
{
    void OnPotentialDrag(PointerData pointer);
}

/// <summary>Hears that the pointer has moved far enough with its button held.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerData pointer);
}

/// <summary>Hears that the dragging pointer moved. Only objects with this handler are dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerData pointer);
}

/// <summary>Hears that a drag of the object is over.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerData pointer);
}

/// <summary>Hears that a drag ended over the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerData pointer);
}

/// <summary>Hears that the wheel turned over the object.</summary>
public interface IWheelHandler
{
    void OnScroll(PointerData pointer);
}

/// <summary>Hears that the object became the selected one, which keys go to.</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>Hears that the object is no longer the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Hears that Enter was pressed while the object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}

/// <summary>Hears that Escape was pressed while the object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
