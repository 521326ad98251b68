namespace Game;

/// <summary>The paths of the built-in popups.</summary>
public static class PopupConst
{
    public const string SYSTEM_POPUP = "SystemPop/UISystemPopup";
}
