/*
 * Steps the splash scene frame by frame in a bare driver, with its progress bar as the thing
 * watched. Splash registers the layout with or without a menu to go to, which decides whether a
 * full bar leads on to the next scene or simply stays.
 */
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Tests.Shell;

public sealed class SplashSceneTests
{
    private static HeadlessDriver Splash(bool withMenu)
    {
        var driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new RecordingAudio());
        driver.Runtime.Scenes.Register(new SplashLayout());
        if (withMenu)
        {
            driver.Runtime.Scenes.Register(new EmptyMenu());
        }
        driver.Runtime.Scenes.LoadImmediately(SplashLayout.SceneName);
        return driver;
    }

    [Fact]
    public void The_bar_fills_in_101_steps_of_a_hundredth_then_the_menu_opens()
    {
        var driver = Splash(withMenu: true);
        var bar = driver.Find("load").GetComponent<ProgressBar>()!;
        var seen = new List<float>();

        for (var frame = 0; frame < 200 && driver.Scene.Name == SplashLayout.SceneName; frame++)
        {
            driver.Step();
            // Keeps a value only when it changes, so frames in which the bar stands still are not
            // counted as steps.
            if (seen.Count == 0 || seen[^1] != bar.Value)
            {
                seen.Add(bar.Value);
            }
        }

        Assert.Equal("Menu", driver.Scene.Name);
        // Exact hundredths would give 100 values. Added up as floats, a hundred times 0.01 falls
        // just short of 1, so one more step is needed to fill the bar.
        Assert.Equal(101, seen.Count(v => v > 0f));
        Assert.Equal(0.01f, seen.First(v => v > 0f));
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void Without_a_menu_the_splash_stays_full()
    {
        var driver = Splash(withMenu: false);

        // More frames than the 200 within which the bar fills and the menu opens in the other
        // test.
        driver.Step(240);

        Assert.Equal(SplashLayout.SceneName, driver.Scene.Name);
        Assert.Equal(1f, driver.Find("load").GetComponent<ProgressBar>()!.Value);
    }

    /// <summary>
    /// The least a scene needs to be loaded under the name the splash asks for. Build is an
    /// iterator, so MenuRoot is made only once the loader starts to enumerate it.
    /// </summary>
    private sealed class EmptyMenu : ISceneLayout
    {
        public string Name => SplashScene.MenuScene;

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("MenuRoot");
            yield return 1f;
        }
    }
}
