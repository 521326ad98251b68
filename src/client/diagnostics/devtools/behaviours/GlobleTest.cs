using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Drives the shaders' slow clock "_CsTime" in a test scene that has no game root to do it.</summary>
public sealed class GlobleTest : Behaviour
{
    private const float SlowTimeDivisor = 20;
    private const float SlowTimePeriod = 100;

    private static readonly ShaderProperty CsTime = "_CsTime";

    protected override void OnAfterFrame() =>
        Shader.Globals.SetFloat(CsTime, Time.Real / SlowTimeDivisor % SlowTimePeriod);
}
