using Game.GameLogic.Alliance;

public static partial class SimplePoolHelper
{
    public static readonly SimplePool<TerritoryHighRenderer> TerritoryHighRendererPool =
        Create<TerritoryHighRenderer>();
    public static readonly SimplePool<TerritoryLowRenderer> TerritoryLowRendererPool = Create<TerritoryLowRenderer>();
}
