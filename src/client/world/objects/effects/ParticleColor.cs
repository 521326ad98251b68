using Game.Utility;
using Quorv.Platform;

/// <summary>Tints the particle systems under it.</summary>
public sealed class ParticleColor : Behaviour
{
    public SpriteRenderer? _Renderer;
    public WorldText? _Text;

    /// <summary>A debugging aid: logs the widths of <see cref="_Text"/> once.</summary>
    public bool _use;

    public ParticleSystem[] Particles { get; private set; } = [];

    /// <param name="colorStr">In hexadecimal.</param>
    public void SetColor(string colorStr) => SetColor(ColorUtils.HexToColor(colorStr));

    public void SetColor(Color color)
    {
        foreach (var system in Particles)
            system.Settings.StartColor = color;
    }

    protected override void OnCreate() => Particles = GetComponentsInChildren<ParticleSystem>();

    protected override void OnUpdate()
    {
        if (_use)
            Log.Error($"{_Text?.PreferredWidth} _ {_Text?.TextBounds.Width}");
        _use = false;
    }
}
