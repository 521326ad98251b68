namespace Game;

/// <summary>What a popup is opened with. Each kind of popup has its own subclass.</summary>
public abstract class PopupParameter;
