using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's window figures: the least a MonoGame DesktopGL window costs on this machine. It
// opens a 1280 x 720 window the way the game does, clears it for the frames asked (1 by default) and prints the
// same two lines the game's window benchmark reads: when the first frame was shown and the peak resident memory.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
using var window = new BareWindow(frames);
window.Run();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds {window.FirstFrameSeconds:F3}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-memory-mb {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}"));

internal sealed class BareWindow : Game
{
    private readonly int _frames;
    private int _drawn;

    public BareWindow(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Bare MonoGame window";
    }

    public double FirstFrameSeconds { get; private set; }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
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
}
