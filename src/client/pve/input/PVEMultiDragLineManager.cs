using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MarchLine;

/// <summary>Draws a line for each fleet ticked in the panel, and marches those fleets together.</summary>
public sealed class PVEMultiDragLineManager
{
    private readonly OptimizeDict<SceneObjectKey, SceneLineRenderer> _renderLines = [];
    private readonly FakeLineHolder Stub = new(
        PVESceneAwatar.FactionEnum.Neutral,
        PathRenderComponent.LineType.March_0
    );

    /// <summary>Adds and removes lines to suit. A fleet that has one keeps it as it was drawn.</summary>
    public void RefreshLine(Dictionary<SceneObjectKey, Vector3> sokAndPos, Vector3 toPos)
    {
        foreach (var (key, line) in _renderLines.Where(entry => !sokAndPos.ContainsKey(entry.Key)).ToArray())
        {
            line.Dispose();
            _renderLines.Remove(key);
        }

        foreach (var (key, start) in sokAndPos)
        {
            if (!_renderLines.ContainsKey(key))
                FakeLineHolder.Draw(_renderLines[key] = Stub.TakeLine(), start, toPos);
        }
    }

    public void Clear()
    {
        foreach (var line in _renderLines.Values)
            line.Dispose();

        _renderLines.Clear();
    }

    /// <param name="target">The unit to attack, or the empty key to sail to the chosen point of sea.</param>
    public void March(SceneObjectKey target, PVEManagerContainerInf RootContainer)
    {
        foreach (var key in _renderLines.Keys.ToArray())
        {
            if (target.Valid())
                RootContainer.PVEAIAgentManager.InputMsg(SimpleInputInfo.Attack(key, target));
            else if (PVEInputManager.OnSelectedSpacePos is { } point)
                RootContainer.PVEAvatarManager.GetAvatar(key)?.StartMoveSimple(point);
        }
    }
}
