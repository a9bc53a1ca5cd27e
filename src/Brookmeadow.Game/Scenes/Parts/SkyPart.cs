using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The sky over the farm: two clouds that drift across now and then, each with its shadow on the ground, and the
/// morning fog, a drift of mist puffs over the whole view that fades out through its particle control.
/// </summary>
public sealed class SkyPart : IFarmPart
{
    /// <summary>How dark a cloud's shadow lies on the grass.</summary>
    public const float ShadowAlpha = 0.3f;

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        // One cloud is in view when the farm opens; the other waits off to the left for its first drift.
        Cloud(farm.Farm, "Clound1", "fx/Cloud1", new Vector3(3.5f, 4.1f, 0f), visible: true);
        Cloud(farm.Farm, "Clound2", "fx/Cloud2", new Vector3(CloundManager.ResetX, -1.5f, 0f), visible: false);
        farm.Ui.suongmu = Fog(farm.Scene);
    }

    private static void Cloud(GameObject farmRoot, string name, string sprite, Vector3 at, bool visible)
    {
        var cloud = new GameObject(name);
        cloud.SetParent(farmRoot, keepWorldPosition: false);
        cloud.LocalPosition = at;
        cloud.AddComponent(new SpriteRenderer
        {
            Sprite = sprite,
            SortingLayer = SortingLayers.FloatingUi,
            Order = -10,
            Color = Color.White.WithAlpha(visible ? 1f : 0f),
        });
        var shadow = new GameObject("Shadow");
        shadow.SetParent(cloud, keepWorldPosition: false);
        shadow.LocalPosition = new Vector3(0.8f, -3.6f, 0f);
        shadow.AddComponent(new SpriteRenderer
        {
            Sprite = "fx/CloudShadow",
            SortingLayer = SortingLayers.Ground,
            Order = 50,
            Color = Color.White.WithAlpha(visible ? ShadowAlpha : 0f),
        });
        cloud.AddComponent<CloundManager>().ChildAlpha = ShadowAlpha;
    }

    // The fog stays put over the view while the farm pans under it.
    private static GameObject Fog(Scene scene)
    {
        var fog = scene.CreateObject("SuongMu");
        fog.AddComponent(new ParticleEmitter(90)
        {
            Sprite = "fx/FogPuff",
            StartColor = new Color(0.95f, 0.97f, 1f, 0.85f),
            StartSize = 4.5f,
            EndSize = 6.5f,
            Speed = 0.25f,
            SpeedVariation = 0.15f,
            Direction = 0f,
            Spread = 60f,
            Lifetime = 7f,
            LifetimeVariation = 1.5f,
            EmitArea = new Vector2(22f, 12f),
            Rate = 8f,
            BurstOnEnable = 60,
            FadeOutFraction = 0.25f,
        });
        fog.AddComponent<PSControl>();
        fog.SetActive(false);
        return fog;
    }
}
