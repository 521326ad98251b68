using System.Numerics;
using Quorv.GameLogic;
using Quorv.Platform;

namespace Quorv.Client;

// The developers' benches that testers open from the command box. A second command of the same name closes each.
public sealed partial class DiagnosticsLogcatPage
{
    private const string FormationBench = "Diagnostics/formation_bench";
    private const string BorderBench = "Diagnostics/border_bench";
    private const string EffectBench = "EffectBench";

    /// <summary>Half the side of the bench's square territory, and how far the view rectangle reaches past it.</summary>
    private const float BorderHalfSide = 3.5f;
    private const float ViewMargin = 1.5f;

    private static GameObject? _formationBench;
    private static GameObject? _borderBench;
    private static GameObject? _previewed;

    // The escort formation's bench, off to the side of the sea with its own camera. G starts the escorts.
    private static void ToggleFormationBench()
    {
        if (_formationBench.IsAlive())
        {
            EngineObject.Destroy(_formationBench);
            _formationBench = null;
        }
        else if (BuiltIn.Load<GameObject>(FormationBench) is { } bench)
        {
            _formationBench = EngineObject.Instantiate(bench);
            _formationBench.MakeResident();
        }
    }

    // A square border on the sea ahead of the camera, cut by a view rectangle over its left half; what is left of it
    // outside the rectangle is drawn as a ribbon.
    private static void ToggleBorderBench()
    {
        if (_borderBench.IsAlive())
        {
            EngineObject.Destroy(_borderBench);
            _borderBench = null;
            DataContainer.AllSegs.Clear();
            DataContainer.AllVertex.Clear();
            return;
        }

        if (Camera.Main is not { } camera || BuiltIn.Load<GameObject>(BorderBench) is not { } template)
            return;

        var eye = camera.Transform.Position;
        var centre = new Vector2(eye.X, eye.Z + (eye.Y - MapUtils.SeaLevel));
        _borderBench = EngineObject.Instantiate(template);
        var border = _borderBench.GetComponent<AllianceTest>()!;
        var view = LayBorder(centre);
        border.OnNewRect(view);
        border.GenerateMesh(view);
        var mesh = new Mesh();
        mesh.SetPositions(border.AllVertex);
        mesh.SetTriangles(border.AllIndex);
        _borderBench.GetComponent<MeshRenderer>()!.Mesh = mesh;
    }

    // The preview of an effect, named by its template, on the sea ahead of the camera. A second "bench effect" takes it
    // away.
    private static void ToggleEffectBench(string? template)
    {
        if (GameObject.Find(EffectBench)?.GetComponent<EffectPreview>() is { } open)
        {
            open.Release();
            Engine.GameObjectPool.Free(_previewed);
            _previewed = null;
            EngineObject.Destroy(open.GameObject);
            return;
        }

        if (string.IsNullOrEmpty(template) || Camera.Main is not { } camera)
        {
            Log.Warning("Name the effect to preview, as in \"bench effect effect_burning\".");
            return;
        }

        var bench = new GameObject(EffectBench);
        bench.MakeResident();
        var preview = bench.AddComponent<EffectPreview>();
        var eye = camera.Transform.Position;
        var spot = new Vector3(eye.X, MapUtils.SeaLevel, eye.Z + (eye.Y - MapUtils.SeaLevel));
        Engine.GameObjectPool.SpawnAssetById(template, (error, instance) =>
        {
            if (instance?.GetComponent<Game.EffectControl>() is not { } effect)
            {
                Log.Warning($"There is no effect {template} to preview: {error ?? "it has no effect control"}.");
                Engine.GameObjectPool.Free(instance);
                EngineObject.Destroy(bench);
                return;
            }

            if (!preview.IsAlive())
            {
                Engine.GameObjectPool.Free(instance);
                return;
            }

            _previewed = instance;
            instance.Transform.Position = spot;
            preview.Show(effect);
        });
    }

    // The square's corners run round anticlockwise from the lower left; the rectangle covers the square's left half
    // and reaches past it everywhere else.
    private static Rect LayBorder(Vector2 centre)
    {
        DataContainer.AllSegs.Clear();
        DataContainer.AllVertex.Clear();
        var (low, high) = (centre - new Vector2(BorderHalfSide), centre + new Vector2(BorderHalfSide));
        DataContainer.AllVertex.AddRange([low, new(high.X, low.Y), high, new(low.X, high.Y)]);
        for (var corner = 0; corner < 4; corner++)
            DataContainer.AllSegs.Add(
                new SegmentInfo
                {
                    ZArix = corner % 2 == 1,
                    StartIndex = corner,
                    EndIndex = (corner + 1) % 4,
                }
            );

        return Rect.FromMinMax(low.X - ViewMargin, low.Y - ViewMargin, centre.X, high.Y + ViewMargin);
    }
}
