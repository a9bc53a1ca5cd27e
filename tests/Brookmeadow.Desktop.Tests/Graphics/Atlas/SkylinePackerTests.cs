/*
 * Checks SkylinePacker.Pack on pages 1024 wide: no overlaps, nothing past a page's edge, little
 * wasted space, and refusal of sizes that cannot fit. Pack returns a placement for each size, in
 * the order given, and a height for each page, so placements[i] is read together with sizes[i].
 */
using Brookmeadow.Desktop.Graphics.Atlas;

namespace Brookmeadow.Desktop.Tests.Graphics.Atlas;

public sealed class SkylinePackerTests
{
    [Fact]
    public void Rectangles_never_overlap_and_stay_on_their_page()
    {
        // The fixed seed repeats the same sizes on every run. Sides of 1 to 299 average 150, so
        // 400 rectangles cover about 9 million pixels, far more than the 1,048,576 of one page.
        var random = new Random(3);
        var sizes = Enumerable.Range(0, 400).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();

        var (placements, heights) = SkylinePacker.Pack(sizes, 1024);

        Assert.True(heights.Count > 1, "the set is meant to need several pages");
        for (var i = 0; i < sizes.Count; i++)
        {
            var a = placements[i];
            Assert.InRange(a.X + sizes[i].Item1, 1, 1024);
            Assert.InRange(a.Y + sizes[i].Item2, 1, heights[a.Page]);
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var b = placements[j];
                // The comparisons are strict, so rectangles may touch: one ending at x = 64 and
                // another starting there do not overlap.
                var overlap = a.Page == b.Page
                    && a.X < b.X + sizes[j].Item1 && b.X < a.X + sizes[i].Item1
                    && a.Y < b.Y + sizes[j].Item2 && b.Y < a.Y + sizes[i].Item2;
                Assert.False(overlap, $"rectangles {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_set_that_fits_uses_one_page()
    {
        // 16 columns of 16 squares fill 1024 x 1024 exactly, so any wasted strip would force a
        // second page.
        var sizes = Enumerable.Repeat((64, 64), 256).ToList();

        var (placements, heights) = SkylinePacker.Pack(sizes, 1024);

        Assert.Single(heights);
        Assert.Equal(1024, heights[0]);
        Assert.All(placements, p => Assert.Equal(0, p.Page));
    }

    [Fact]
    public void Small_rectangles_fill_the_steps_beside_tall_ones()
    {
        // A farm's mix: a few tall buildings, many icons. Shelves would leave the space above each icon row empty.
        var random = new Random(11);
        var sizes = Enumerable.Range(0, 12).Select(_ => (random.Next(150, 220), random.Next(180, 260)))
            .Concat(Enumerable.Range(0, 200).Select(_ => (random.Next(30, 70), random.Next(30, 70))))
            .ToList();

        var (_, heights) = SkylinePacker.Pack(sizes, 1024, 4096);

        var used = sizes.Sum(s => (long)s.Item1 * s.Item2);
        Assert.Single(heights);
        // The sizes average about 976,000 pixels in total, which at 90 percent allows a page
        // roughly 1,060 rows high.
        Assert.True(used >= 0.9 * 1024 * heights[0], $"{used} of {1024L * heights[0]} pixels used");
    }

    [Theory]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    [InlineData(0, 10)]
    public void A_rectangle_that_cannot_fit_is_refused(int w, int h)
    {
        // The first two cases are one pixel too wide or too high; the third has no width.
        Assert.Throws<ArgumentException>(() => SkylinePacker.Pack([(w, h)], 1024));
    }
}
