namespace Game;

/// <summary>Tervani's figure, which needs no more than the idle loop. Templates know it by this name.</summary>
public sealed class TervaniSpineController : SpineControllerBase;
