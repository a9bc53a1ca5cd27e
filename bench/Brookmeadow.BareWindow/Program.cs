using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's window figures: the least a MonoGame DesktopGL window costs on this machine. It
// opens a 1280 x 720 window the way the game does and clears it for the frames asked (1 by default); with
// --sprites it also draws 200 sprites of one small texture through a SpriteBatch each frame, which is what any
// 2D game pays for its first draw (on a software renderer, compiling the shaders). It prints the same two lines
// the window benchmark reads from the game: when the first frame was shown and the peak resident memory. With
// --paced it draws at MonoGame's own fixed 60 frames a second, as the game does, instead of as fast as it can.
var frames = args.FirstOrDefault(a => !a.StartsWith('-')) is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 1;
using var window = new BareWindow(frames, args.Contains("--sprites"), args.Contains("--paced"));
window.Run();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds {window.FirstFrameSeconds:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-memory-mb {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}"));

internal sealed class BareWindow : Game
{
    private const int SpriteCount = 200;

    private readonly int _frames;
    private readonly bool _sprites;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private RasterizerState? _rasterizer;
    private int _drawn;

    public BareWindow(int frames, bool sprites, bool paced)
    {
        _frames = frames;
        _sprites = sprites;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = paced;
        Window.Title = "Bare MonoGame window";
    }

    public double FirstFrameSeconds { get; private set; }

    protected override void LoadContent()
    {
        if (!_sprites)
        {
            return;
        }
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 64, 64);
        _texture.SetData(Enumerable.Repeat(Color.White, 64 * 64).ToArray());
        // The game's own states: premultiplied blending, linear filtering, a scissor for scrolled boards.
        _rasterizer = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (_batch is not null)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _rasterizer);
            for (var i = 0; i < SpriteCount; i++)
            {
                _batch.Draw(_texture, new Vector2(i * 7 % 1200, i * 13 % 680), null, Color.White, 0f, Vector2.Zero, 0.5f, SpriteEffects.None, 0f);
            }
            _batch.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++_drawn == 1)
        {
            FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        if (_drawn >= _frames)
        {
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _texture?.Dispose();
        _rasterizer?.Dispose();
        base.UnloadContent();
    }
}
