using System.Collections.Generic;
using Quorv.Platform;

/// <summary>
/// The lines that grow across a cut-scene. In batch mode one renderer draws them all, and reads how far each has come
/// from a texture with a byte for each; otherwise every line has renderers of its own.
/// </summary>
public sealed class LineGuideManager : Behaviour
{
    private const int MostBatchedLines = 64;
    private const int Never = -1;

    private static readonly ShaderProperty Process = "_Process";

    public static LineGuideManager? Instance;

    /// <summary>How many lines show.</summary>
    public static int ShowRadio = -1;

    /// <summary>How much of each line is drawn, from 0 to 1.</summary>
    public static readonly List<float> AllLineRadios = [];

    public bool BatchMode;
    public List<LineGroup> AllLineRender = [];
    public GameObject? FakeLineHolder;
    public Renderer? MergeLineRenderer;

    private readonly ShaderValues _block = new();
    private byte[] _ctrlTexBytes = [];

    static LineGuideManager() =>
        Statics.OnReset(() =>
        {
            (Instance, ShowRadio) = (null, -1);
            AllLineRadios.Clear();
        });

    public Texture2D? ControlTex { get; private set; }

    /// <summary>Counts changes to the control texture.</summary>
    public int UpdateFrame { get; private set; } = Never;

    /// <summary>That count at the last upload.</summary>
    public int FinishFrame { get; private set; } = Never;

    public static void NotifyShowRadio(float newShowRadio)
    {
        ShowRadio = Maths.FloorToInt(newShowRadio);
        Instance.OrNull()?.RefreshLineCount();
    }

    public static void NotifySingleLineRadio(int lineNum, float radio)
    {
        while (AllLineRadios.Count <= lineNum)
            AllLineRadios.Add(0);

        AllLineRadios[lineNum] = radio;
        Instance.OrNull()?.RefreshLines(lineNum, count: 1);
    }

    /// <summary>Uploads the control texture now, instead of after the frame.</summary>
    public void SetTexture() => ControlTex?.Upload();

    protected override void OnCreate()
    {
        (Instance, ShowRadio) = (this, -1);
        AllLineRadios.Clear();
        AllLineRadios.AddRange(new float[AllLineRender.Count]);
        if (BatchMode)
            CreateControlTexture();

        RefreshLineCount();
        RefreshLines(0, AllLineRadios.Count);
    }

    protected override void OnAfterFrame()
    {
        if (!BatchMode || FinishFrame >= UpdateFrame)
            return;

        FinishFrame = UpdateFrame;
        SetTexture();
    }

    protected override void OnDestroy()
    {
        Destroy(ControlTex);
        UpdateFrame = FinishFrame = Never;
        // A destroyed course would be kept, with its lines, until the next cut-scene's.
        if (Instance == this)
            Instance = null;
    }

    private void CreateControlTexture()
    {
        ControlTex = new Texture2D(MostBatchedLines, 1, TextureFormat.Alpha8)
        {
            Name = "guid_ctrl",
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        _ctrlTexBytes = ControlTex.Bytes;
        SetTexture();
        MergeLineRenderer?.SharedMaterial?.SetTexture("_CtrlTex", ControlTex);
    }

    private void RefreshLineCount()
    {
        if (BatchMode)
            MergeLineRenderer?.SharedMaterial?.SetFloat("_LineNum", ShowRadio);
        else
            AllLineRender.ForEach(static line => line.ToggleStatus(true));
    }

    // A line that has no byte, or no renderers, is remembered but not drawn.
    private void RefreshLines(int first, int count)
    {
        for (var line = first; line < first + count; line++)
        {
            if (BatchMode && line < _ctrlTexBytes.Length)
            {
                _ctrlTexBytes[line] = unchecked((byte)Maths.FloorToInt(AllLineRadios[line] * byte.MaxValue));
            }
            else if (!BatchMode && line < AllLineRender.Count)
            {
                _block.SetFloat(Process, AllLineRadios[line]);
                AllLineRender[line].SetMatBlock(_block);
            }
        }

        if (BatchMode)
            UpdateFrame++;
    }
}
