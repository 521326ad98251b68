/*
 * Keeps one shared pool for each of the two border renderers, so that disposed bands can be
 * reused.
 */
using Game.GameLogic.Alliance;

public static partial class SimplePoolHelper
{
    public static readonly SimplePool<TerritoryHighRenderer> TerritoryHighRendererObjectPool =
        Create<TerritoryHighRenderer>();
    public static readonly SimplePool<TerritoryLowRenderer> TerritoryLowRendererObjectPool =
        Create<TerritoryLowRenderer>();
}
