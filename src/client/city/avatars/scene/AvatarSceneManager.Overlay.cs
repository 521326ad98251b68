/*
 * Draws the path grid as a flat quad over the city, with one texel of _markTex per path cell.
 * CreateOverlay needs the first ground to be laid, since it reads CenterPos and the grid's size.
 * FitOverlay rebuilds the texture whenever a ground of another epoch takes over, and RefreshRender
 * repaints it after cells are marked. If the overlay was not created, _meshRenderer stays null and
 * the other methods do nothing.
 */
using System.Linq;
using System.Numerics;
using Game;
using Game.Scripts.CityBuildings;
using Map;
using Quorv.Platform;

namespace AvatarSystem;

// The debug overlay, which shows the path grid and its blocked cells.
public sealed partial class AvatarSceneManager
{
    private const string GridShader = "Quorv/Misc/ShowGridByUV";
    private const string PlainGridShader = "Misc/ShowGridByUV";
    private const int OverlayQueue = 2501;

    private Texture2D? _markTex;
    private MeshRenderer? _meshRenderer;

    internal static bool ShowsPaths => StaticDataContainer.Instance is { ShowFindPathGrid: true };

    public void RefreshRender()
    {
        // The switch is read at each repaint: turning it off stops the painting but leaves the
        // quad, and turning it on later creates no quad.
        if (!ShowsPaths || !_meshRenderer.IsAlive() || _markTex is null)
            return;

        // Colours come in cell order, so the index gives the texel: at a width of 40, cell 83 is x
        // 3, y 2.
        foreach (var (cell, color) in PathFinderService.GetMarkColors().Index())
            _markTex.SetPixel(cell % Width, cell / Width, color);
        _markTex.Upload();
        _meshRenderer.SharedMaterial!.SetTexture("_MarkTex", _markTex);
    }

    private static Material GridMaterial(Shader shader)
    {
        var material = new Material(shader) { Queue = OverlayQueue };
        material.SetColor("_GridColour", new Color(1, 1, 1, 0.43f));
        material.SetColor("_MarkColour", new Color(0.33f, 0.79f, 0.58f, 0.69f));
        material.SetFloat("_LineThickness", 0.01f);
        return material;
    }

    private void CreateOverlay()
    {
        if (!ShowsPaths)
            return;

        if ((Shader.Find(GridShader) ?? Shader.Find(PlainGridShader)) is not { } shader)
        {
            Log.Warning(
                "AvatarSceneManager: ShowFindPathGrid is on but ShowGridByUV shader was not found "
                    + $"(tried {GridShader}, {PlainGridShader}). Grid overlay disabled."
            );
            return;
        }

        _meshRenderer = new GameObject("ShowQuad").AddComponent<MeshRenderer>();
        _meshRenderer.Mesh = BuiltIn.Load<Mesh>("Debug/upright_quad");
        _meshRenderer.SharedMaterial = GridMaterial(shader);
        _meshRenderer.Transform.Rotation = Quaternion.Euler(90, 45, 0);
        // Place and size are set apart because a moved island needs only the first, and a new
        // ground only the second.
        PlaceOverlay();
        FitOverlay();
    }

    private void PlaceOverlay() => _meshRenderer.OrNull()?.Transform.Position = CenterPos.OnGround(AvatarHeight);

    private void FitOverlay()
    {
        if (!_meshRenderer.IsAlive())
            return;

        // A new ground may differ in size, so the texture is replaced rather than repainted.
        EngineObject.Destroy(_markTex);
        _markTex = new Texture2D(Width, Height, TextureFormat.RedFloat)
        {
            Name = "avatar_mark",
            Filter = TextureFilter.Point,
        };
        var size = new Vector2(Width, Height) * CityBuildingConfig.OneUnitSize;
        _meshRenderer.Transform.LocalScale = new Vector3(size, CityBuildingsConst.GridSize);
        // Spacing is a fraction of the quad, not a length: 40 cells across give 0.025.
        _meshRenderer.SharedMaterial!.SetFloat("_GridSpacingX", 1f / Width);
        _meshRenderer.SharedMaterial.SetFloat("_GridSpacingY", 1f / Height);
        RefreshRender();
    }

    private void DestroyOverlay()
    {
        // The texture and material were created for this overlay and are destroyed along with the
        // object. The material is reached through the renderer, so it goes before the object does.
        EngineObject.Destroy(_markTex);
        EngineObject.Destroy(_meshRenderer?.SharedMaterial);
        EngineObject.Destroy(_meshRenderer?.GameObject);
        (_markTex, _meshRenderer) = (null, null);
    }
}
