/*
 * Starts the shared fog manager for each test and supplies the helpers that build rows, queue
 * changes and read the grid back. Changes are queued and applied over later frames, so a test
 * calls Settle, or Push, which includes it, before it looks at the result.
 */
using System.Linq;
using System.Numerics;
using Quorv.GameLogic;
using Quorv.GameLogic.MapFog;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>The base of the fog's tests: a started manager that has had no fog yet.</summary>
public abstract class FogTest : ScriptedTest
{
    protected const int Side = 2000;

    protected FogTest()
    {
        new GameObject("Routines").AddComponent<CoroutineManager>();
        Fog.Startup();
    }

    protected static MapFogManager Fog => MapFogManager.Instance;

    /// <summary>
    /// Null until a first batch has been shown, so read it only after Settle.
    /// </summary>
    protected static Texture2D Mark => Map.MapFogCtrlExData.Instance.MarkTex!;

    protected static int At(int x, int y) => x + y * Side;

    protected static Vector3 Place(int x, int y) => MapUtils.GetGridCenter(x, y);

    protected static MapFogInfo Row(int y, params long[] words) => new() { AreaY = y, AreaX = { words } };

    protected static MapFogInfo[] UniformRows(int count, long bit = 1) =>
        [.. Enumerable.Range(0, count).Select(y => Row(y, bit))];

    protected static int[] OpenIn(int y) => [.. Enumerable.Range(0, Side).Where(x => Fog.IsOpen(At(x, y)))];

    /// <summary>Runs until all that waits has been applied and shown.</summary>
    protected void Settle()
    {
        Host.StepUntil(() => Fog._deferFogContext.Count == 0);
        // An empty queue means the changes are taken up, not yet that the texture shows them, so
        // more frames must pass.
        Host.Step(45);
    }

    protected void Push(params MapFogInfo[] rows)
    {
        Fog.UpdateFogArrayFromMessage(rows, initSet: false);
        Settle();
    }

    /// <summary>
    /// Goes straight to the end of the queue. The square starts at (x, y) and grows upwards: side 5
    /// at 10 covers 10 to 14.
    /// </summary>
    protected static void QueueSquare(int x, int y, int side, bool open = true) =>
        Fog._deferFogContext.AddLast(
            new MapFogManager.FogDeferHandleContexFromClient { Infos = [(At(x, y), open)], BlockNum = side }
        );
}
