using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;
using Quorv.Platform;

/// <summary>Stands in for the owner of a command line, to give the line its colour.</summary>
internal sealed class FakeLineHolder(PVESceneAwatar.FactionEnum faction, PathRenderComponent.LineType lineType)
    : IPVERelation
{
    private const float LineWidth = 0.1f;
    private const float LineHeight = PVEGlobalSetting.SeaLevel + 0.01f;

    public PVESceneAwatar.FactionEnum Faction => faction;

    /// <summary>Lays a line just above the water, whatever the height of its ends.</summary>
    public static void Draw(SceneLineRenderer line, Vector3 from, Vector3 to) =>
        line.Show(from.WithY(LineHeight), to.WithY(LineHeight));

    public SceneLineRenderer TakeLine() =>
        SceneLineRenderer.Get(this, lineType, LineWidth, PVEHolder.Instance?.EffectRoot);
}
