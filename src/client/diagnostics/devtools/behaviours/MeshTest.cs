using Quorv.Platform;

namespace Quorv.GameLogic.Alliance;

/// <summary>Lists the cells of a small rectangle once each time it is set running, for checking the border meshes' walk.</summary>
public sealed class MeshTest : Behaviour
{
    private const int Side = 4;

    public bool running;

    protected override void OnUpdate()
    {
        if (!running)
            return;

        for (var y = 0; y < Side; y++)
        for (var x = 0; x < Side; x++)
            Log.Error($"({x}, {y})");
        running = false;
    }
}
