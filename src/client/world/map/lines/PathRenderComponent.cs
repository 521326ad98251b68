/*
 * Setup gives the component an empty mesh, and the mesh methods in the other half of the class
 * fill it. A full mesh update also reports the end point to ChangePathSetting, which moves the
 * marker and flags a pulse that OnUpdate then starts. Colour changes are flagged in the same way
 * and applied once a mesh exists. Setup forgets the colour, so ChangeColor has to follow it;
 * Dispose drops the mesh, after which mesh updates do nothing.
 */
using System.Collections;
using System.Numerics;
using Quorv.Platform;

/// <summary>
/// Draws a march or operation line whose geometry is built elsewhere: it owns the mesh, the colour, the marker at the
/// end, and the pulse that shows when the end moves. It is pooled, and works between <see cref="Setup"/> and
/// <see cref="Dispose"/>.
/// </summary>
public sealed partial class PathRenderComponent : Behaviour
{
    private const float POSITION_THRESHOLD = 0.01f;
    private const float PulseSeconds = 1.5f;
    private const int NoColor = -1;

    /// <summary>A material for each relation's colour index.</summary>
    public Material?[] Mats = [];
    public Material? ArrowMat;
    public Material? clearMat;

    /// <summary>The marker at the line's end.</summary>
    public SpriteRenderer? _x;

    /// <summary>The pulse at the line's end.</summary>
    public GameObject? _a;

    [Authored]
    private MeshRenderer? _meshRenderer;

    private bool _showEndLess = true;
    private bool _showAnimation;
    private LineType _lineType;
    /// <summary>
    /// Makes the first full mesh update after Setup count as a moved end. _lastEndPosition survives
    /// pooling, so a reused line ending at the same spot would otherwise keep its marker hidden.
    /// </summary>
    private bool _setupForce;
    private Routine? _coroutine;
    private Vector3 _lastEndPosition;
    private int _runningMatIndex = NoColor;
    private bool _matDirty;
    private bool _animationDirty;

    public enum LineType
    {
        March_0,

        /// <summary>A march line whose end pulses.</summary>
        March_1,
        Opration,
        None,
    }

    public MeshRenderer MeshRenderer => _meshRenderer ??= GameObject.GetOrAddComponent<MeshRenderer>();

    public void Setup(LineType lineType)
    {
        _lineType = lineType;
        _showEndLess = lineType != LineType.Opration;
        _showAnimation = lineType == LineType.March_1;
        ReplaceMesh(new Mesh());
        HideEnd();
        if (lineType == LineType.Opration)
            MeshRenderer.SharedMaterial = ArrowMat;

        (_setupForce, _runningMatIndex, _matDirty) = (true, NoColor, true);
    }

    public void Dispose()
    {
        (_lineType, _runningMatIndex) = (LineType.None, NoColor);
        _showEndLess = _showAnimation = _setupForce = false;
        _matDirty = _animationDirty = true;
        MeshRenderer.SharedMaterial = clearMat;
        StopPulse();
        ReplaceMesh(null);
        HideEnd();
    }

    public void ChangeColor(int matIndex)
    {
        if (matIndex < 0)
            return;

        _matDirty |= matIndex != _runningMatIndex;
        _runningMatIndex = matIndex;
        ApplyMaterialIfDirty();
    }

    protected override void OnUpdate()
    {
        ApplyMaterialIfDirty();
        if (!_showAnimation || !_animationDirty)
            return;

        // Stops the earlier timer first: if the end moves 1 s into a pulse, that timer would hide
        // the new pulse after only 0.5 s.
        StopPulse();
        _a?.SetActive(true);
        _coroutine = StartRoutine(HidePulseLater());
        _animationDirty = false;
    }

    protected override void OnDestroy() => Destroy(_mesh);

    private void ApplyMaterialIfDirty()
    {
        // Without a mesh the flag stays set, so the change waits instead of being lost.
        if (!_matDirty || _mesh is null)
            return;

        _matDirty = false;
        if (_lineType == LineType.Opration)
            return;

        // The cast turns NoColor (-1) into a huge number, so one comparison rejects both negative
        // and too large indices, and the line gets clearMat.
        var colored = (uint)_runningMatIndex < Mats.Length ? Mats[_runningMatIndex] : null;
        MeshRenderer.SharedMaterial = colored ?? clearMat;
        if (colored is not null)
            _x?.Color = colored.Color;
    }

    private void ChangePathSetting(Vector3 endPosition, bool forceUpdate)
    {
        // Distance is taken from the last accepted end, so small steps add up: with steps of 0.004
        // one way, the third reaches 0.012 and passes.
        if (!forceUpdate && Vector3.Distance(endPosition, _lastEndPosition) <= POSITION_THRESHOLD)
            return;

        _lastEndPosition = endPosition;
        _x?.Transform.Position = endPosition;
        _a?.Transform.Position = endPosition;
        if (_showEndLess)
            _x?.GameObject.SetActive(true);

        _animationDirty = true;
    }

    private void HideEnd()
    {
        _x?.GameObject.SetActive(false);
        _a?.SetActive(false);
    }

    private void StopPulse()
    {
        StopRoutine(_coroutine);
        _coroutine = null;
    }

    private IEnumerator HidePulseLater()
    {
        yield return Wait.Seconds(PulseSeconds);
        _coroutine = null;
        _a?.SetActive(false);
    }
}
