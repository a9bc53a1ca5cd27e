using System.Buffers;
using System.IO.Compression;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Where an atlas page's pixels come from when it is put on the graphics device: an atlas file, inflated and
/// streamed a strip of rows at a time so no whole page ever sits in managed memory, or the pages just packed.
/// </summary>
internal abstract class AtlasPageSource : IDisposable
{
    /// <summary>Takes <paramref name="rows"/> rows from <paramref name="y"/> down, the first <paramref name="bytes"/> bytes of <paramref name="pixels"/>.</summary>
    public delegate void RowsRead(int y, int rows, byte[] pixels, int bytes);

    public abstract void Upload(int page, Texture2D texture);

    public virtual void Dispose()
    {
    }

    public static AtlasPageSource FromMemory(IReadOnlyList<AtlasPage> pages) => new InMemory(pages);

    /// <summary>Reads the pages of <paramref name="atlas"/> from <paramref name="file"/>, the file it was opened from, and owns it.</summary>
    public static FilePages FromFile(Stream file, PackedAtlas atlas) => new(file, atlas);

    private sealed class InMemory(IReadOnlyList<AtlasPage> pages) : AtlasPageSource
    {
        public override void Upload(int page, Texture2D texture) => texture.SetData(pages[page].Pixels);
    }

    public sealed class FilePages : AtlasPageSource
    {
        private const int StripBytes = 1 << 18;

        private readonly Stream _file;
        private readonly long[] _offsets;
        private readonly IReadOnlyList<(int Width, int Height)> _sizes;

        public FilePages(Stream file, PackedAtlas atlas)
        {
            var lengths = atlas.PageLengths ?? throw new ArgumentException("Only an atlas read from a file has its pages in one.", nameof(atlas));
            _file = file;
            _sizes = atlas.PageSizes;
            _offsets = new long[_sizes.Count];
            // The deflated pages fill the end of the file.
            var at = file.Length - lengths.Sum();
            for (var i = 0; i < _sizes.Count; i++)
            {
                _offsets[i] = at;
                at += lengths[i];
            }
        }

        public override void Upload(int page, Texture2D texture) =>
            Read(page, (y, rows, pixels, bytes) => texture.SetData(0, new Rectangle(0, y, _sizes[page].Width, rows), pixels, 0, bytes));

        /// <summary>
        /// Hands over the page's pixels strip by strip; throws <see cref="InvalidDataException"/> or
        /// <see cref="EndOfStreamException"/> when they do not inflate to the whole page, checksum and all.
        /// </summary>
        public void Read(int page, RowsRead take)
        {
            var (width, height) = _sizes[page];
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(StripBytes, width * 4));
            try
            {
                _file.Position = _offsets[page];
                using var inflate = new ZLibStream(_file, CompressionMode.Decompress, leaveOpen: true);
                var rows = buffer.Length / (width * 4);
                for (var y = 0; y < height; y += rows)
                {
                    var n = Math.Min(rows, height - y);
                    var bytes = n * width * 4;
                    inflate.ReadExactly(buffer, 0, bytes);
                    take(y, n, buffer, bytes);
                }
                // Reading on to the end of the page's stream is what checks its checksum.
                if (inflate.Read(buffer, 0, 1) != 0)
                {
                    throw new InvalidDataException($"Atlas page {page} holds more than its {width}x{height} pixels.");
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }

        public override void Dispose() => _file.Dispose();
    }
}
