using System.Buffers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Where an atlas page's pixels come from when it is put on the graphics device: the cache file, streamed a
/// strip of rows at a time so no whole page ever sits in managed memory, or the pages just packed.
/// </summary>
internal abstract class AtlasPageSource : IDisposable
{
    public abstract void Upload(int page, Texture2D texture);

    public virtual void Dispose()
    {
    }

    public static AtlasPageSource FromMemory(IReadOnlyList<AtlasPage> pages) => new InMemory(pages);

    /// <summary>Reads from <paramref name="pixels"/>, which stands at the first page's first row; it is kept open.</summary>
    public static AtlasPageSource FromFile(Stream pixels, IReadOnlyList<(int Width, int Height)> sizes) => new InFile(pixels, sizes);

    private sealed class InMemory(IReadOnlyList<AtlasPage> pages) : AtlasPageSource
    {
        public override void Upload(int page, Texture2D texture) => texture.SetData(pages[page].Pixels);
    }

    private sealed class InFile : AtlasPageSource
    {
        private const int StripBytes = 1 << 18;

        private readonly Stream _pixels;
        private readonly long[] _offsets;
        private readonly IReadOnlyList<(int Width, int Height)> _sizes;

        public InFile(Stream pixels, IReadOnlyList<(int Width, int Height)> sizes)
        {
            _pixels = pixels;
            _sizes = sizes;
            _offsets = new long[sizes.Count];
            var at = pixels.Position;
            for (var i = 0; i < sizes.Count; i++)
            {
                _offsets[i] = at;
                at += sizes[i].Width * (long)sizes[i].Height * 4;
            }
        }

        public override void Upload(int page, Texture2D texture)
        {
            var (width, height) = _sizes[page];
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(StripBytes, width * 4));
            try
            {
                _pixels.Position = _offsets[page];
                var rows = buffer.Length / (width * 4);
                for (var y = 0; y < height; y += rows)
                {
                    var n = Math.Min(rows, height - y);
                    var bytes = n * width * 4;
                    _pixels.ReadExactly(buffer, 0, bytes);
                    texture.SetData(0, new Rectangle(0, y, width, n), buffer, 0, bytes);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }

        public override void Dispose() => _pixels.Dispose();
    }
}
