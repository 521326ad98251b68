/*
 * Checks how `Shader` reads its source: settings and uniform defaults must reach a `Material` made
 * from it, and a faulty source must throw a `ShaderSyntaxException` that names the line at fault.
 */
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class ShaderFileTests
{
    /// <summary>
    /// Begins with a line break so that it can follow any source, and comes last so that the lines
    /// before it keep their numbers.
    /// </summary>
    private const string Stages = "\n#pragma vertex\n#pragma fragment";

    [Fact]
    public void Settings_and_defaults_reach_a_material()
    {
        var source = """
            #pragma queue 2600 // after the sea
            #pragma blend one one_minus_source_color
            #pragma stencil 2 not_equal keep
            uniform vec2 _Speed = vec2(0.5, -1);
            uniform vec3 _Grey = vec3(0.25);
            """;
        var material = new Material(new Shader("Test", source + Stages));

        Assert.Equal(2600, material.Queue);
        Assert.Equal(new BlendState(BlendFactor.One, BlendFactor.OneMinusSourceColor), material.State.Blend);
        Assert.Equal(new StencilState(2, Comparison.NotEqual), material.State.Stencil);
        Assert.Equal(new Vector4(0.5f, -1, 0, 0), material.GetVector("_Speed"));
        // A single number in `vec3` fills all three components, so the last one is checked.
        Assert.Equal(0.25f, material.GetVector("_Grey").Z);
        Assert.False(material.HasProperty("_Other"));
    }

    [Theory]
    [InlineData("\n#pragma sparkle on" + Stages, 2)]
    [InlineData("#pragma cull 7" + Stages, 1)]
    [InlineData("#include \"lighting\"\n#include \"nothing\"" + Stages, 2)]
    [InlineData("\n\nuniform float _A = two;" + Stages, 3)]
    [InlineData("uniform float _A, _B;" + Stages, 1)]
    [InlineData("#pragma fragment\n#pragma vertex", 1)]
    [InlineData("#pragma vertex\n", 2)]
    public void A_fault_names_its_line(string source, int line) =>
        Assert.Equal(line, Assert.Throws<ShaderSyntaxException>(() => new Shader("Broken", source)).Line);
}
