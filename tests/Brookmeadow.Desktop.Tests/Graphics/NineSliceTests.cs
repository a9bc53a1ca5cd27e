/*
 * Checks how a bordered picture is cut into up to nine source and destination pairs, so that
 * corners keep their size while the rest stretches. NineSlice.Cut writes into the caller's buffer
 * and returns how many pieces it wrote; entries past that count mean nothing.
 */
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Tests.Graphics;

public sealed class NineSliceTests
{
    private readonly (RectF Dest, RectF Source)[] _pieces = new (RectF, RectF)[9];

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        var n = NineSlice.Cut(new RectF(100, 50, 400, 200), new RectF(0, 0, 96, 96), new SliceBorder(32, 32, 32, 32), 0.5f, _pieces);

        Assert.Equal(9, n);
        // The border of 32 source pixels is drawn at scale 0.5, so corners are 16 wide. That
        // leaves 400 - 2 * 16 = 368 by 200 - 2 * 16 = 168 for the middle piece.
        Assert.Equal(new RectF(100, 50, 16, 16), _pieces[0].Dest);
        Assert.Equal(new RectF(0, 0, 32, 32), _pieces[0].Source);
        Assert.Equal(new RectF(116, 66, 368, 168), _pieces[4].Dest);
        Assert.Equal(new RectF(32, 32, 32, 32), _pieces[4].Source);
        Assert.Equal(new RectF(484, 234, 16, 16), _pieces[8].Dest);
        Assert.Equal(new RectF(64, 64, 32, 32), _pieces[8].Source);
    }

    [Fact]
    public void A_rectangle_narrower_than_its_borders_shrinks_them_alike()
    {
        var n = NineSlice.Cut(new RectF(0, 0, 20, 100), new RectF(0, 0, 96, 96), new SliceBorder(40, 10, 20, 10), 1f, _pieces);

        var left = _pieces[0].Dest;
        var right = _pieces[1].Dest;
        // The borders need 40 + 20 = 60 but only 20 is there, so they shrink to 13.33 and 6.67. No
        // middle column is left, which makes two columns by three rows, and the right corner
        // follows the left at index 1.
        Assert.Equal(6, n);
        Assert.Equal(20f * 40f / 60f, left.Width, 3);
        Assert.Equal(20f, left.Width + right.Width, 3);
        Assert.All(_pieces.Take(n), p => Assert.True(p.Dest.Width > 0f && p.Dest.Height > 0f));
    }

    [Fact]
    public void Pieces_cover_the_rectangle_exactly()
    {
        var dest = new RectF(10, 20, 333, 77);
        var n = NineSlice.Cut(dest, new RectF(5, 5, 120, 60), new SliceBorder(24, 20, 24, 20), 0.5f, _pieces);

        Assert.Equal(dest.Width * dest.Height, _pieces.Take(n).Sum(p => p.Dest.Width * p.Dest.Height), 1);
    }
}
