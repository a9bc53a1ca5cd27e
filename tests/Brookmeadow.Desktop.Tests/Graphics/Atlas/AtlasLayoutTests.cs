using Brookmeadow.Desktop.Graphics.Atlas;

namespace Brookmeadow.Desktop.Tests.Graphics.Atlas;

public sealed class AtlasLayoutTests
{
    private static SourceImage Solid(int w, int h, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
        }
        return new SourceImage(w, h, pixels);
    }

    private static (byte R, byte G, byte B, byte A) At(AtlasPage page, int x, int y)
    {
        var i = ((y * page.Width) + x) * 4;
        return (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
    }

    [Fact]
    public void Pixels_are_premultiplied_and_edges_repeated_outwards_with_a_clear_gap()
    {
        var layout = AtlasLayout.Build(new Dictionary<string, SourceImage>
        {
            ["red"] = Solid(8, 8, 255, 0, 0, 128),
            ["blue"] = Solid(8, 8, 0, 0, 255, 255),
        }, 64);

        var red = layout.Regions["red"];
        var page = layout.Pages[red.Page];
        Assert.Equal((128, 0, 0, 128), At(page, red.X, red.Y));
        // The ring around the sprite repeats its edge, so filtering at the edge sees the sprite's own colour.
        Assert.Equal((128, 0, 0, 128), At(page, red.X - 1, red.Y - 1));
        Assert.Equal((128, 0, 0, 128), At(page, red.X + red.Width, red.Y + red.Height));

        var blue = layout.Regions["blue"];
        Assert.True(Math.Abs(blue.X - red.X) >= red.Width + (2 * AtlasLayout.Extrude) + AtlasLayout.Gap
            || Math.Abs(blue.Y - red.Y) >= red.Height + (2 * AtlasLayout.Extrude) + AtlasLayout.Gap);
    }

    [Fact]
    public void A_set_that_fits_one_page_is_one_page_no_bigger_than_it_needs()
    {
        var images = new Dictionary<string, SourceImage> { ["bg"] = Solid(200, 100, 1, 2, 3, 255) };
        for (var i = 0; i < 20; i++)
        {
            images["s" + i] = Solid(10, 10, 9, 9, 9, 255);
        }

        var layout = AtlasLayout.Build(images, 1024);

        var page = Assert.Single(layout.Pages);
        // 200 + ring and gap is 203 wide: the narrowest step that holds it. The twenty small ones (13 with their
        // ring and gap) stack in the 53 pixels beside it, so the page is the picture's 103 rows, rounded to 4.
        Assert.Equal(256, page.Width);
        Assert.Equal(104, page.Height);
        Assert.Equal(page.Height, layout.GlyphTop);
    }

    [Fact]
    public void Full_screen_pictures_go_on_pages_of_their_own_after_the_small_sprites()
    {
        // Each of the two would fit beside the small sprites; they still keep out of the shared page.
        var images = new Dictionary<string, SourceImage> { ["bg"] = Solid(200, 200, 1, 2, 3, 255), ["bg2"] = Solid(200, 200, 1, 2, 3, 255) };
        for (var i = 0; i < 20; i++)
        {
            images["s" + i] = Solid(10, 10, 9, 9, 9, 255);
        }

        var layout = AtlasLayout.Build(images, 256, glyphArea: 128 * 40);

        Assert.Equal(3, layout.Pages.Count);
        Assert.Equal(1, layout.SharedPages);
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(0, layout.Regions["s" + i].Page));
        Assert.Equal(0, layout.White.Page);
        Assert.Equal([1, 2], new[] { layout.Regions["bg"].Page, layout.Regions["bg2"].Page }.Order());
        // The glyphs get clear rows on the small sprites' page, below everything on it.
        Assert.Equal(0, layout.GlyphPage);
        Assert.True(layout.Pages[0].Height - layout.GlyphTop >= 40);
        Assert.All(layout.Regions.Values.Where(r => r.Page == 0), r => Assert.True(r.Y + r.Height <= layout.GlyphTop));
        Assert.All(Enumerable.Range(layout.GlyphTop * layout.Pages[0].Width * 4, (layout.Pages[0].Height - layout.GlyphTop) * layout.Pages[0].Width * 4),
            i => Assert.Equal(0, layout.Pages[0].Pixels[i]));
    }

    [Fact]
    public void A_sprite_larger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasLayout.Build(new Dictionary<string, SourceImage> { ["huge"] = Solid(300, 10, 0, 0, 0, 255) }, 256));
    }

    [Fact]
    public void Trimming_keeps_the_covered_part_and_where_it_sat()
    {
        var image = Solid(10, 8, 0, 0, 0, 0);
        foreach (var (x, y) in new[] { (2, 3), (6, 5) })
        {
            image.Pixels[(((y * 10) + x) * 4) + 3] = 255;
        }

        var trimmed = image.Trimmed();

        Assert.Equal((5, 3, 2, 3, 10, 8), (trimmed.Width, trimmed.Height, trimmed.OffsetX, trimmed.OffsetY, trimmed.FullWidth, trimmed.FullHeight));
        Assert.Equal(255, trimmed.Pixels[3]);
        Assert.Equal(255, trimmed.Pixels[((2 * 5) + 4) * 4 + 3]);
        var opaque = Solid(4, 4, 1, 1, 1, 255);
        Assert.Same(opaque, opaque.Trimmed());

        // Trimming pixels held elsewhere (the decoder's buffer) cuts out the same part, and always copies.
        foreach (var source in new[] { image, opaque, Solid(6, 6, 0, 0, 0, 0) })
        {
            var cut = SourceImage.Trim(source.Pixels.AsSpan(), source.Width, source.Height);
            var kept = source.Trimmed();
            Assert.Equal((kept.Width, kept.Height, kept.OffsetX, kept.OffsetY, kept.FullWidth, kept.FullHeight), (cut.Width, cut.Height, cut.OffsetX, cut.OffsetY, cut.FullWidth, cut.FullHeight));
            Assert.Equal(kept.Pixels, cut.Pixels);
            Assert.NotSame(source.Pixels, cut.Pixels);
        }
    }

    [Fact]
    public void A_fully_clear_picture_trims_to_one_clear_pixel()
    {
        var trimmed = Solid(6, 6, 0, 0, 0, 0).Trimmed();

        Assert.Equal((1, 1, 6, 6), (trimmed.Width, trimmed.Height, trimmed.FullWidth, trimmed.FullHeight));
        Assert.Equal(0, trimmed.Pixels[3]);
    }

    [Fact]
    public void Halving_averages_by_coverage_so_edges_keep_their_colour()
    {
        var image = Solid(3, 2, 0, 0, 0, 0);
        // Top-left pixel opaque red, its three neighbours clear black; the odd column repeats the edge.
        (image.Pixels[0], image.Pixels[3]) = (255, 255);
        (image.Pixels[8], image.Pixels[9], image.Pixels[11]) = (0, 200, 255);

        var half = image.Halved();

        Assert.Equal((2, 1), (half.Width, half.Height));
        Assert.Equal((255, 0, 0, 64), (half.Pixels[0], half.Pixels[1], half.Pixels[2], half.Pixels[3]));
        Assert.Equal((0, 200, 0, 128), (half.Pixels[4], half.Pixels[5], half.Pixels[6], half.Pixels[7]));
    }

    [Fact]
    public void Three_quarters_weighs_each_pixel_by_the_share_it_covers_and_by_its_coverage()
    {
        // Four columns of one row: opaque red, clear, opaque green, opaque blue; a 1920 x 1080 window's set.
        var image = Solid(4, 1, 0, 0, 0, 0);
        (image.Pixels[0], image.Pixels[3]) = (255, 255);
        (image.Pixels[9], image.Pixels[11]) = (255, 255);
        (image.Pixels[14], image.Pixels[15]) = (255, 255);

        var smaller = SourceImage.ThreeQuarters(image.Pixels, 4, 1);

        Assert.Equal((3, 1), (smaller.Width, smaller.Height));
        // Red for 3/4 of the first, the clear pixel for the rest: red, at three quarters coverage.
        Assert.Equal((255, 0, 0, 191), (smaller.Pixels[0], smaller.Pixels[1], smaller.Pixels[2], smaller.Pixels[3]));
        // Half clear, half green: green, not a darker green, at half coverage.
        Assert.Equal((0, 255, 0, 128), (smaller.Pixels[4], smaller.Pixels[5], smaller.Pixels[6], smaller.Pixels[7]));
        // A quarter green, three quarters blue.
        Assert.Equal((0, 64, 191, 255), (smaller.Pixels[8], smaller.Pixels[9], smaller.Pixels[10], smaller.Pixels[11]));
        // An odd size rounds up, and its last pixel repeats the edge.
        var odd = SourceImage.ThreeQuarters(Solid(5, 3, 9, 9, 9, 255).Pixels, 5, 3);
        Assert.Equal((4, 3), (odd.Width, odd.Height));
        Assert.All(odd.Pixels.Chunk(4), p => Assert.Equal([9, 9, 9, 255], p));
    }
}
