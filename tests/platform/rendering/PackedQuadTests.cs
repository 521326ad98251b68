using System.Linq;
using System.Numerics;
using Xunit;
using static Quorv.Platform.Tests.DrawStage;

namespace Quorv.Platform.Tests;

/// <summary>
/// Plain sprites are drawn from what they showed as the camera asked them. Checks are off here, so that what is drawn
/// is seen as it is: the checking mode would stop the frame on a stale quad.
/// </summary>
public sealed class PackedQuadTests : System.IDisposable
{
    private readonly DrawStage _stage = new(checks: false);

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("colour")]
    [InlineData("place")]
    [InlineData("flip")]
    [InlineData("material")]
    [InlineData("sliced")]
    public void A_sprite_changed_by_another_s_listener_after_its_ask_is_drawn_as_it_then_stands(string change)
    {
        var (first, second) = (AddSprite(1), AddSprite(2));
        second.WillRender += _ =>
        {
            switch (change)
            {
                case "colour":
                    first.Color = new Color32(9, 0, 0);
                    break;
                case "place":
                    first.Transform.Position = new Vector3(0.25f, 0, 10);
                    break;
                case "flip":
                    first.FlipX = true;
                    break;
                case "material":
                    first.SharedMaterial = new Material(Material.DefaultSprite) { Name = "Another" };
                    break;
                default:
                    (first.DrawMode, first.Size) = (SpriteDrawMode.Sliced, new Vector2(2, 1));
                    break;
            }
        };

        _stage.Draw();
        var quad = _stage.Vertices.Take(4).ToArray();
        switch (change)
        {
            case "colour":
                Assert.Equal([9, 2], _stage.Vertices.Chunk(4).Select(corners => (int)corners[0].Color.R));
                break;
            case "place":
                Assert.Equal(-0.25f, quad[0].Position.X, 1e-5f);
                break;
            case "flip":
                Assert.Equal(0.5f, quad[0].Position.X, 1e-5f);
                break;
            case "material":
                // A material of its own cannot join the other's draw.
                Assert.Equal(2, Graphics.Statistics.DrawCalls);
                break;
            default:
                Assert.Equal(-1f, _stage.Vertices.Min(vertex => vertex.Position.X), 1e-5f);
                break;
        }
    }

    [Fact]
    public void A_sprite_changed_by_a_listener_before_its_ask_is_drawn_as_changed_and_the_others_as_they_stand()
    {
        var (first, second, third) = (AddSprite(1), AddSprite(2), AddSprite(3));
        first.WillRender += _ => third.Color = new Color32(8, 0, 0);
        second.Color = new Color32(7, 0, 0);
        Assert.Equal([1, 7, 8], _stage.DrawSprites());
    }

    [Fact]
    public void A_sprite_changed_by_a_drawable_of_the_game_s_as_it_is_asked_is_drawn_as_it_then_stands()
    {
        var first = AddSprite(1);
        var changer = new Changer(() => first.Color = new Color32(9, 0, 0));
        Graphics.Add(changer);
        AddSprite(2);
        Assert.Equal([9, 2], _stage.DrawSprites());
        Graphics.Remove(changer);
    }

    [Fact]
    public void A_sprite_changed_by_a_drawable_of_the_game_s_drawn_before_it_is_drawn_as_it_then_stands()
    {
        // Asked before the sprites, so that their quads are packed after it, and drawn before them.
        SpriteRenderer? first = null,
            second = null;
        var changer = new Changer(() => { }, () => (first!.Color, second!.FlipX) = (new Color32(9, 0, 0), true));
        Graphics.Add(changer);
        (first, second) = (AddSprite(1, order: 1), AddSprite(2, order: 1));
        Assert.Equal([9, 2], _stage.DrawSprites());
        Assert.Equal(0.5f, _stage.Vertices[4].Position.X, 1e-5f);
        Graphics.Remove(changer);
    }

    /// <summary>A drawable of the game's, which changes something as it is asked, or as it is drawn before the sprites.</summary>
    private sealed class Changer(System.Action asked, System.Action? drawn = null) : IDrawable
    {
        public void Enqueue(DrawQueue queue)
        {
            asked();
            if (drawn is not null)
            {
                queue.Add(this, 0, new DrawOrder(0, sortingOrder: 0));
            }
        }

        public void Draw(DrawContext context, int part) => drawn?.Invoke();
    }
}
