/*
 * Builds meshes from JSON part descriptions and checks them by measuring the geometry that comes
 * out, not by comparing stored vertices. One test sums volumes over the triangles; the other looks
 * at heights and vertex colours of a model made of several parts.
 */
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class ModelTests : ContentTest
{
    /// <summary>The signed volume is only right when the skin is closed and every face looks outwards.</summary>
    [Theory]
    [InlineData("""{ "shape": "box", "size": [1, 2, 3] }""", 6)]
    [InlineData("""{ "shape": "box", "taper": [0, 1], "at": [4, 1, 0], "mirror": true }""", 1)]
    [InlineData("""{ "shape": "box", "scale": [-1, 1, 1], "repeat": { "count": 3, "step": [0, 0, 2] } }""", 3)]
    [InlineData("""{ "shape": "cylinder", "radius": 1, "top": 0, "height": 3, "sides": 4 }""", 2)]
    [InlineData("""{ "shape": "lathe", "profile": [[1, 1], [1, 0]], "sides": 4 }""", 2)]
    [InlineData("""{ "shape": "tube", "path": [[0, 0, 0], [2, 0, 0]], "radius": 1, "sides": 4, "segments": 3 }""", 4)]
    [InlineData("""{ "shape": "extrude", "outline": [[0, 0], [2, 0], [2, 1], [1, 1], [1, 2], [0, 2]] }""", 3)]
    [InlineData(
        """{ "shape": "loft", "sections": [[[0, 0, 0], [1, 0, 0], [0, 1, 0]], [[0, 0, 2], [1, 0, 2], [0, 1, 2]]] }""",
        1
    )]
    [InlineData("""{ "shape": "sphere", "radius": 1, "detail": 4, "smooth": true }""", 4.18)]
    public void Solids_are_closed_and_face_outwards(string part, double volume)
    {
        Write("a/x.mesh.json", part);

        var mesh = Load<Mesh>("x.mesh");
        // Three indices in a row make one triangle.
        var corners = mesh.Triangles.ToArray().Select(index => mesh.Positions[index]).Chunk(3);

        // A triangle adds the signed volume of the tetrahedron it forms with the origin, a sixth
        // of the triple product. An inward face subtracts instead. The four-sided cone has a base
        // of area 2 and height 3, hence 2.
        Assert.Equal(volume, corners.Sum(c => Vector3.Dot(c[0], Vector3.Cross(c[1], c[2]))) / 6, 0.01);
    }

    [Fact]
    public void A_dropped_part_stands_on_the_earlier_ones_and_the_owners_parts_are_marked()
    {
        Write("a/flag.mesh.json", """{ "shape": "box", "owner": true }""");
        Write(
            "a/x.mesh.json",
            """{ "parts": [{ "shape": "box", "size": 4 }, { "base": "flag", "drop": true, "at": [1, 0, 0] }] }"""
        );

        var mesh = Load<Mesh>("x.mesh");
        var owned = mesh.Positions.ToArray().Where((_, i) => mesh.Colors[i].A == 0).ToList();

        // The flag lands on the box of size 4, so it spans heights 4 to 5. Its vertices are told
        // by alpha 0, and 24 are six faces with four corners of their own.
        Assert.Equal((4f, 5f, 24), (owned.Min(point => point.Y), owned.Max(point => point.Y), owned.Count));
    }
}
