/*
 * Works the settings board with clicks and slider presses, then compares the stored preference,
 * the live PlayerSettings and the sizes on the screen. A value gets in by one of two ways: through
 * the board during play, or through the prepare callback, which writes it to the preferences for
 * the farm to read at start. The layout tests take each widget's ScreenRect and hold it against a
 * screen of 1280 by 720. Boards grow in, so they are settled before their size or place is read.
 */
using System.Numerics;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>The settings board from the HUD: volumes, size of boards and HUD, full screen, kept and applied at start.</summary>
[Collection(FarmCollection.Name)]
public sealed class SettingsBoardTests
{
    private static SettingsBoard Board => SettingsBoard.Instance!;

    /// <summary>Drags a slider's knob to <paramref name="fraction"/> of its length, as a player would.</summary>
    private static void SetSlider(FarmDriver farm, Slider slider, float fraction)
    {
        // The rect is read anew at each call, as a change of size moves the sliders. With x 200
        // and width 300, a fraction of 0.5 presses at 350; 0 and 1 fall on the very ends. Press
        // and release are at the same point, so the slider has to take its value from the press
        // alone.
        var (x, y, w, h) = slider.ScreenRect;
        var at = new Vector2(x + (w * fraction), y + (h / 2f));
        farm.Driver.PointerDown(at);
        farm.Driver.PointerUp(at);
        farm.Step();
    }

    [Fact]
    public void The_hud_button_opens_it_and_each_setting_is_kept()
    {
        using var farm = FarmDriver.Playing();
        farm.Click(farm.Component<Button>("BtnSettings"));
        farm.SettleBoards();
        Assert.True(Board.IsOpen);

        SetSlider(farm, Board.music!, 0.5f);
        SetSlider(farm, Board.effects!, 0f);
        // Size comes last because it rescales the board that holds the other sliders. Its right
        // end stands for 1.5, as the stored value below shows.
        SetSlider(farm, Board.size!, 1f);
        // The middle is compared to two decimals, as it comes from a pointer position; the ends
        // have to be exact.
        Assert.Equal(0.5f, farm.Prefs.GetFloat(PlayerSettings.KEY_MUSIC_VOLUME), 2);
        Assert.Equal(0f, farm.Prefs.GetFloat(PlayerSettings.KEY_EFFECTS_VOLUME));
        Assert.Equal(1.5f, farm.Prefs.GetFloat(PlayerSettings.KEY_UI_SCALE));
        Assert.Equal("150 %", Board.sizeText!.Text);
        // The board itself grows at once, as far as the screen has room for it, and the HUD takes the new size.
        Assert.InRange(Board.panel!.LocalScale.X, 1.2f, 1.5f);
        farm.Step();
        // The HUD stops at 1.4 while the setting stands at 1.5; its own limit is lower than the
        // boards'.
        Assert.Equal(new Vector2(1.4f), farm.Find("BtnSettings").LocalScale);

        var host = (NullHost)farm.Runtime.Host;
        farm.Click(Board.panel.FindInDescendants("FullScreen")!.GetComponent<Button>()!);
        // The flag on the host shows that the click took effect, and the stored 1 that it will be
        // remembered; one could work without the other.
        Assert.True(host.FullScreen);
        Assert.Equal(1, farm.Prefs.GetInt(PlayerSettings.KEY_FULL_SCREEN));
        Assert.Equal("On", Board.fullScreenText!.Text);

        // The frame rate steps through 30, 60 and the screen's own rate, from the 60 a new farm starts with.
        var rate = Board.panel.FindInDescendants("FrameRate")!.GetComponent<Button>()!;
        Assert.Equal("60", Board.frameRateText!.Text);
        // The order matters: from 60 the clicks lead to the screen's own rate, stored as 0, then
        // to 30 and back to 60.
        foreach (var (stored, words) in new[] { (0, "Screen"), (30, "30"), (60, "60") })
        {
            farm.Click(rate);
            Assert.Equal(stored, farm.Prefs.GetInt(PlayerSettings.KEY_FRAME_RATE));
            Assert.Equal(words, Board.frameRateText.Text);
            // The cast holds only while the enum's values are the stored numbers themselves, so
            // renumbering FrameRateCap would change what saved settings mean.
            Assert.Equal((FrameRateCap)stored, PlayerSettings.FrameRate);
        }

        farm.Click(Board.panel.Find("ButtonClose")!.GetComponent<Button>()!);
        Assert.False(Board.IsOpen);
    }

    /// <summary>
    /// 0 is a real choice, the screen's own rate, and not a sign of a missing value. Numbers
    /// outside the three, such as 144 or -1, fall back to 60.
    /// </summary>
    [Theory]
    [InlineData(30, FrameRateCap.Thirty)]
    [InlineData(0, FrameRateCap.Display)]
    [InlineData(60, FrameRateCap.Sixty)]
    [InlineData(144, FrameRateCap.Sixty)]
    [InlineData(-1, FrameRateCap.Sixty)]
    public void A_stored_frame_rate_is_applied_at_start_and_anything_else_reads_as_60(int stored, FrameRateCap expected)
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetInt(PlayerSettings.KEY_FRAME_RATE, stored));
        Assert.Equal(expected, PlayerSettings.FrameRate);
    }

    /// <summary>
    /// Pairs of stored and applied size. Too large or too small is brought to the nearest bound,
    /// 1.5 or 0.8. NaN needs a case of its own, since it compares false with both bounds and would
    /// slip through a plain clamp; it becomes 1.
    /// </summary>
    public static TheoryData<float, float> StoredSizes => new()
    {
        { 0.8f, 0.8f },
        { 1.25f, 1.25f },
        { 9f, 1.5f },
        { 0.1f, 0.8f },
        { float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(StoredSizes))]
    public void A_stored_size_is_applied_at_start_within_its_bounds(float stored, float applied)
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(PlayerSettings.KEY_UI_SCALE, stored));
        Assert.Equal(applied, PlayerSettings.UiScale);
        // A HUD piece in the bottom-left corner grows about that corner, up to the HUD's own largest size; boards
        // grow in to the size.
        var hud = Math.Min(applied, 1.4f);
        var button = farm.Find("BtnSettings");
        Assert.Equal(new Vector2(hud), button.LocalScale);
        // Growing about the bottom-left corner multiplies the distance from the left edge, and
        // below the distance from the bottom edge. With y counted downwards, a button at 670 is 50
        // above the bottom; at 1.25 that becomes 62.5, so it moves to 657.5.
        Assert.Equal(Brookmeadow.Game.Scenes.Parts.ComfortPart.SettingsButtonAt.X * hud, button.LocalPosition.X, 3);
        Assert.Equal(720f - ((720f - Brookmeadow.Game.Scenes.Parts.ComfortPart.SettingsButtonAt.Y) * hud), button.LocalPosition.Y, 3);
        farm.Click(farm.Component<Button>("BtnSettings"));
        farm.SettleBoards();
        // Up to what the screen has room for: the largest size is held down where the board would not fit.
        var shown = Board.panel!.LocalScale;
        // Both axes share one scale, so the board is never stretched.
        Assert.Equal(shown.X, shown.Y);
        // Up to 1.25 this board fits and must have exactly the chosen size. Above that it may be
        // held down, but not below 1.25.
        if (applied <= 1.25f)
        {
            Assert.Equal(applied, shown.X);
        }
        else
        {
            Assert.InRange(shown.X, 1.25f, applied);
        }
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void At_every_size_the_huds_top_row_keeps_clear_of_itself_and_of_the_screens_edges(float size)
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(PlayerSettings.KEY_UI_SCALE, size));
        farm.Step();
        string[] row = ["LevelBadge", "ExpBar", "BtnPause", "GoldBox", "RubyBox"];
        // Rects are taken after the step, with the chosen size already applied.
        var rects = row.Select(n => farm.Find(n).GetComponent<Widget>()!.ScreenRect).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var (x, y, w, h) = rects[i];
            Assert.True(x >= 0f && y >= 0f && x + w <= 1280f && y + h <= 720f, $"{row[i]} lies past the screen at {size}.");
            // Starting at i + 1 compares each pair once and no widget with itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                var o = rects[j];
                // Two rects are clear of each other if one ends before the other begins on either
                // axis. Touching edges count as clear.
                var apart = x + w <= o.X || o.X + o.Width <= x || y + h <= o.Y || o.Y + o.Height <= y;
                Assert.True(apart, $"At {size} {row[i]} ({x}, {w}) runs into {row[j]} ({o.X}, {o.Width}).");
            }
        }
    }

    [Fact]
    public void At_the_largest_size_every_board_stays_whole_on_the_screen_and_can_be_closed()
    {
        using var farm = FarmDriver.Playing(prepare: p => p.SetFloat(PlayerSettings.KEY_UI_SCALE, PlayerSettings.MaxUiScale));
        (string Row, string Close, Action Open)[] boards =
        [
            (SettingsBoard.BoardName, "ButtonClose", () => farm.Click(farm.Component<Button>("BtnSettings"))),
            ("Crop", "ButtonClose", () => farm.Tap("Nhaluongthuc")),
            ("Breed", "ButtonClose", () => farm.Tap("Nhathucpham")),
            ("Menu", "ButtonClose", () => farm.Tap("OrderBoard")),
            ("Shop", "ButtonMoveDown", () => farm.Find("ButtonShop").GetComponent<Brookmeadow.Game.Shop.BtnShop>()!.OnClick()),
        ];
        foreach (var (name, close, open) in boards)
        {
            var row = FarmBoards.Find(name)!;
            open();
            farm.SettleBoards();
            Assert.True(row.IsOpen, name);
            var root = row.Root!;
            // The window with all it holds, and the way out of it.
            foreach (var part in new[] { "Window", close })
            {
                var widget = (root.FindInDescendants(part) ?? throw new InvalidOperationException($"{name} has no {part}.")).GetComponent<Widget>()!;
                var (x, y, w, h) = widget.ScreenRect;
                Assert.True(x >= 0f && y >= 0f && x + w <= 1280f && y + h <= 720f, $"{name}'s {part} lies at ({x}, {y}) {w} x {h}, past the screen.");
            }
            // Fitting the screen must not be bought by shrinking: at the largest setting no board
            // may fall below its plain size.
            Assert.True(root.LocalScale.X >= 1f, $"{name} shrank to {root.LocalScale.X}.");
            // Closed and settled before the next round, so the next board's opener is not covered.
            row.Close();
            farm.SettleBoards();
        }
    }
}
