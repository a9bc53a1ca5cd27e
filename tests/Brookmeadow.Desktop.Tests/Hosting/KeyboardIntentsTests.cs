/*
 * Checks the keyboard mapping in two halves: FromScancode turns a scancode into a PlayKey or null,
 * and Apply feeds a KeyEdge into the input of a headless runtime. The outcome is read back from
 * that runtime as focus, pointer hold, clicks, pan or zoom, and it shows only once the driver has
 * stepped. xUnit builds a new instance for each test case, so every case starts with its own
 * driver, a loaded board and no clicks.
 */
using System.Numerics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using static Brookmeadow.Desktop.Hosting.KeyboardIntents;

namespace Brookmeadow.Desktop.Tests.Hosting;

/// <summary>What each key asks of the game, through the focus of a small board of three buttons.</summary>
public sealed class KeyboardIntentsTests
{
    private sealed class Board : ISceneLayout
    {
        public string Name => "Board";

        public IEnumerable<float> Build(Engine.Core.Scene scene)
        {
            var canvas = UiBuilder.CreateCanvas(scene, "Hud");
            foreach (var (name, x) in new[] { ("One", 300f), ("Two", 640f), ("Three", 980f) })
            {
                var button = UiBuilder.CreateButton(canvas, name, "ui/button", new Vector2(x, 360f), new Vector2(120f, 80f));
                // The loop variable is new on each pass, so each handler records its own button's
                // name.
                button.Clicked += () => Clicks.Add(name);
            }
            yield return 1f;
        }

        public List<string> Clicks { get; } = [];
    }

    private readonly Board _board = new();
    private readonly HeadlessDriver _driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new RecordingAudio());

    public KeyboardIntentsTests()
    {
        _driver.Runtime.Scenes.Register(_board);
        _driver.Runtime.Scenes.LoadImmediately("Board");
        // The pointer rests, not pressed, at x 290, close to One at 300; the first arrow of a test
        // then lands on One.
        _driver.Runtime.Input.ReportPointer(false, new Vector2(290f, 360f));
        _driver.Step();
    }

    /// <summary>
    /// Applies one key edge, runs one step and returns the name of the focused button, or null when
    /// nothing has the focus.
    /// </summary>
    private string? Key(PlayKey key, bool down = true, bool repeat = false, bool shift = false, bool alt = false)
    {
        Apply(_driver.Runtime.Input, new KeyEdge(key, down, repeat, shift, alt));
        _driver.Step();
        return _driver.Runtime.Pointer.Focus.Target?.Name;
    }

    /// <summary>
    /// The expected key is given by name and parsed at run time, so renaming a PlayKey member
    /// breaks these cases without a compile error.
    /// </summary>
    [Theory]
    [InlineData(82, "Up")]
    [InlineData(26, "Up")]
    [InlineData(81, "Down")]
    [InlineData(22, "Down")]
    [InlineData(80, "Left")]
    [InlineData(4, "Left")]
    [InlineData(79, "Right")]
    [InlineData(7, "Right")]
    [InlineData(40, "Activate")]
    [InlineData(88, "Activate")]
    [InlineData(44, "Activate")]
    [InlineData(43, "Tab")]
    [InlineData(46, "ZoomIn")]
    [InlineData(87, "ZoomIn")]
    [InlineData(45, "ZoomOut")]
    [InlineData(86, "ZoomOut")]
    public void The_arrows_and_wasd_enter_space_tab_plus_and_minus_are_the_games_keys(int scancode, string key) =>
        Assert.Equal(Enum.Parse<PlayKey>(key), FromScancode(scancode));

    [Fact]
    public void Escape_and_the_letters_that_steer_nothing_are_not_taken()
    {
        Assert.Null(FromScancode(41));
        Assert.Null(FromScancode(5));
    }

    [Fact]
    public void Arrows_repeat_as_the_key_repeats_and_tab_goes_back_with_shift()
    {
        Assert.Equal("One", Key(PlayKey.Right));
        Assert.Equal("Two", Key(PlayKey.Right, repeat: true));
        Assert.Equal("Three", Key(PlayKey.Right, repeat: true));
        Assert.Equal("Three", Key(PlayKey.Right, down: false));
        Assert.Equal("Two", Key(PlayKey.Tab, shift: true));
        Assert.Equal("Three", Key(PlayKey.Tab));
        // Tab wraps from the last button to the first.
        Assert.Equal("One", Key(PlayKey.Tab));
    }

    [Fact]
    public void Enter_is_one_press_however_long_it_is_held_and_alt_enter_is_left_to_the_window()
    {
        Key(PlayKey.Right);
        Key(PlayKey.Activate);
        Key(PlayKey.Activate, repeat: true);
        Key(PlayKey.Activate, repeat: true);
        Assert.True(_driver.Runtime.Input.IsPointerHeld);
        Assert.Empty(_board.Clicks);
        Key(PlayKey.Activate, down: false);
        // The click is read after a second step beyond the one Key takes for the release.
        _driver.Step();
        Assert.Equal(["One"], _board.Clicks);

        // The focus is still on One, so a press let through here would add a second "One" to the
        // list.
        Key(PlayKey.Activate, alt: true);
        Key(PlayKey.Activate, down: false, alt: true);
        Assert.Equal(["One"], _board.Clicks);
    }

    [Fact]
    public void Shift_and_an_arrow_slide_the_farm_that_way_and_leave_the_focus_where_it_is()
    {
        Assert.Equal("One", Key(PlayKey.Right));
        Assert.Equal("One", Key(PlayKey.Right, shift: true));
        // Pan is the opposite of the arrow on x: Right gives minus PanStep, while Up gives plus
        // PanStep on y.
        Assert.Equal(new Vector2(-PanStep, 0f), _driver.Runtime.Input.Pan);
        Key(PlayKey.Up, shift: true);
        Assert.Equal(new Vector2(0f, PanStep), _driver.Runtime.Input.Pan);
    }

    [Fact]
    public void Plus_and_minus_are_notches_of_zoom()
    {
        Apply(_driver.Runtime.Input, new KeyEdge(PlayKey.ZoomIn, true, false, false, false));
        // Both edges go in before a single step, so the press and its repeat add up to 2.
        Apply(_driver.Runtime.Input, new KeyEdge(PlayKey.ZoomIn, true, true, false, false));
        _driver.Step();
        Assert.Equal(2f, _driver.Runtime.Input.Zoom);
        Key(PlayKey.ZoomOut);
        // The earlier 2 is not carried over: one notch out reads -1, not 1.
        Assert.Equal(-1f, _driver.Runtime.Input.Zoom);
        Key(PlayKey.ZoomOut, down: false);
        Assert.Equal(0f, _driver.Runtime.Input.Zoom);
    }
}
