/*
 * Checks generated HUD sprites by reading their pixels, without drawing them through a canvas. The
 * first test covers the painting tools themselves, the others the finished hit marker and the
 * stretchable plates.
 */
using Brenvault.Content.Ui;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Tests.Ui;

public class HudSpritesTests
{
    [Fact]
    public void Edges_are_anti_aliased_and_painting_blends_over_what_is_there()
    {
        // The pixel at (13, 8) has its centre about 5.52 from the disc's centre, right at the 5.5
        // radius, so it is about half covered. In the middle, half-opaque red over white keeps red
        // at 1, halves green to 0.5 and leaves alpha at 1.
        var sprite = new SpriteCanvas(16, 16)
            .Fill(UiSprites.Circle(8f, 8f, 5.5f), Color.White)
            .Fill(UiSprites.RoundedRect(8f, 8f, 2f, 2f, 0f), new Color(1f, 0f, 0f, 0.5f))
            .ToSprite("disc");

        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        Assert.Equal(1f, sprite.GetPixel(8, 4).A);
        Assert.InRange(sprite.GetPixel(13, 8).A, 0.3f, 0.7f);
        var middle = sprite.GetPixel(8, 8);
        Assert.Equal(1f, middle.A);
        Assert.Equal(1f, middle.R, 2);
        Assert.Equal(0.5f, middle.G, 2);
    }

    [Fact]
    public void The_hit_marker_points_up_from_the_centre_so_its_roll_aims_it_at_the_attacker()
    {
        var marker = HudSprites.HitMarker;
        var (top, bottom) = (0, 0);
        for (var y = 0; y < marker.Height; y++)
        {
            for (var x = 0; x < marker.Width; x++)
            {
                // Only pixels more than half opaque count, so a soft fringe below the top quarter
                // is tolerated.
                if (marker.GetPixel(x, y).A > 0.5f)
                {
                    if (y < marker.Height / 4)
                    {
                        top++;
                    }
                    else
                    {
                        bottom++;
                    }
                }
            }
        }

        Assert.True(top > 500, $"{top} solid pixels in the top quarter");
        Assert.Equal(0, bottom);
    }

    [Theory]
    [MemberData(nameof(Plates))]
    public void Plates_stretch_by_their_borders_and_are_see_through(Sprite plate)
    {
        // A default border is all zeros, which would leave no fixed edges when the plate is
        // stretched.
        Assert.NotEqual(default, plate.Border);
        var centre = plate.GetPixel(plate.Width / 2, plate.Height / 2);
        Assert.InRange(centre.A, 0.3f, 0.9f);
    }

    public static TheoryData<Sprite> Plates() => [HudSprites.Plate, HudSprites.Button, HudSprites.HealthBack];
}
