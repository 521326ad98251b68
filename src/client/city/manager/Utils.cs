using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>Small steps that the city's views share.</summary>
public static class Utils
{
    /// <summary>Switches an object unless it already shows, or does not show, as asked.</summary>
    public static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive() && go.ActiveInHierarchy != active)
            go.SetActive(active);
    }
}
