/// <summary>The camera's modes. The scene lists a mode object for each that is in use.</summary>
public enum CamType
{
    Normal,
    AutoMove,
    Follow,
    Around,
    Talk,
    TopView,
    MiniMap,
    MazeBattle,
    NormalBattle,
    InnerCity,
    Building,
    Fixed,
    MultiPlayerPolicyScene,
    PolicyScene,
}
