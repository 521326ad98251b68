using Game;
using Game.Scripts.CityBuildings;
using Quorv.Entities;
using Quorv.Platform;
using Quorv.Scripting;

/// <summary>The bottle that washes up on the player's beach once, with a treasure map in it.</summary>
public sealed class DriftBottleEntity : BaseEntity
{
    private const string Module = "Game/CityBuilding/DriftBottle/DriftBottleCtrl";
    private const int FoundWord = 6;
    private const int FoundBit = 56;

    /// <summary>It never shows on another's island, nor once it has been found.</summary>
    public void SetActive(bool isSelf, bool isShow) =>
        GameObject.SetActive(isSelf && isShow && !UserProgressManager.Instance.GetBit(FoundWord, FoundBit));

    public override void OnClick(Gesture gesture)
    {
        UserProgressManager.Instance.SetBit(FoundWord, FoundBit, true);
        OpenTreasureMap();
        GameObject.SetActive(false);
    }

    private void OpenTreasureMap()
    {
        var module = CityScripts.Find(Module);
        using var open = module?.Get<LuaFunction>("TreasureMapOpen");
        LuaModules.Release(open?.Call(module, Transform.Position));
    }
}
