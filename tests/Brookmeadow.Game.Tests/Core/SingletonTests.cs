/*
 * Pins who holds GameManager.Instance. Within one scene the manager registered first keeps the
 * place; once the farm is loaded anew, the new scene's manager has it.
 */
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

[Collection(FarmCollection.Name)]
public sealed class SingletonTests
{
    [Fact]
    public void A_second_manager_in_the_same_scene_leaves_the_first_registered()
    {
        using var farm = FarmDriver.Playing();
        var first = GameManager.Instance;
        var second = farm.Scene.CreateObject("Another").AddComponent<GameManager>();
        // A frame passes so that the second manager has had its chance to register.
        farm.Step();
        Assert.NotNull(first);
        Assert.Same(first, GameManager.Instance);
        Assert.NotSame(second, GameManager.Instance);
    }

    [Fact]
    public void Loading_the_farm_again_registers_the_new_scenes_managers()
    {
        using var farm = FarmDriver.Playing();
        // Kept so that the old manager can be told from the new one after the load.
        var before = GameManager.Instance;
        farm.Runtime.Scenes.Load(FieldsteadLayout.SceneName);
        farm.Step();
        Assert.NotNull(GameManager.Instance);
        Assert.NotSame(before, GameManager.Instance);
        // The instance must also belong to the scene now running.
        Assert.Same(farm.Scene, GameManager.Instance!.Scene);
    }
}
