namespace Quorv.GameLogic;

/// <summary>Puts a skin's decoration on a fleet's ship, and takes it off.</summary>
public static class IDecorationComponentHelper
{
    public static void InstallDecoration(this IDecorationComponent component, string? modelPath)
    {
        component.InstallModelPath = modelPath;
        ShipMountManager.ShowDecorations(modelPath, component.ViewObject);
    }

    public static void UnInstallDecoration(this IDecorationComponent component) =>
        ShipMountManager.HideSingleDecorations(component.ViewObject);
}
