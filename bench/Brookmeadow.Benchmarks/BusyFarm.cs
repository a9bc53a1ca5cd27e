using System.Numerics;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Scenes;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Testing;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// A busy farm for measuring one engine frame: 1,000 active behaviours that each do a little work every frame and
/// 300 trigger areas, one of them carried by the finger back and forth across the other 299.
/// </summary>
public sealed class BusyFarm
{
    public const int Behaviours = 1000;
    public const int Areas = 300;
    private const int Columns = 23;
    private const float Spacing = 0.6f;

    private readonly HeadlessDriver _driver;
    private int _frame;

    public BusyFarm()
    {
        _driver = HeadlessDriver.Create(new MemoryKeyValueStore(), new RecordingAudio());
        _driver.Runtime.Scenes.Register(new Layout());
        _driver.Runtime.Scenes.LoadImmediately(Layout.SceneName);
        _driver.Step();
        Carried = _driver.Find("Carried");
        _driver.Runtime.Input.ReportPointer(true, _driver.ScreenPointOf(Carried));
        _driver.Step();
    }

    public GameRuntime Runtime => _driver.Runtime;

    public GameObject Carried { get; }

    /// <summary>Trigger enters seen by the patches so far.</summary>
    public int Enters => Patch.Enters;

    /// <summary>One frame with the finger a little further along its sweep over the field.</summary>
    public void Frame()
    {
        _frame++;
        // A sweep of 240 frames out and back over the field's width, on a slow diagonal.
        var phase = (_frame % 240) / 240f;
        var along = phase < 0.5f ? phase * 2f : 2f - (phase * 2f);
        var world = new Vector3(-0.5f + (along * Columns * Spacing), 0.3f + (along * 6f), 0f);
        _driver.Runtime.Input.ReportPointer(true, _driver.Runtime.Camera.WorldToScreen(world));
        _driver.Runtime.Step();
    }

    private sealed class Layout : ISceneLayout
    {
        public const string SceneName = "BusyFarm";

        public string Name => SceneName;

        public IEnumerable<float> Build(Scene scene)
        {
            var field = scene.CreateObject("Field");
            field.LocalPosition = new Vector3(-6f, -3f, 0f);
            for (var i = 0; i < Areas - 1; i++)
            {
                var patch = scene.CreateObject("Patch", field);
                patch.LocalPosition = new Vector3((i % Columns) * Spacing, (i / Columns) * Spacing, 0f);
                patch.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
                patch.AddComponent(new SpriteRenderer { Sprite = "Patch" });
                patch.AddComponent<Patch>();
            }
            var carried = scene.CreateObject("Carried", field);
            carried.AddComponent(new CircleCollider2D { Radius = 0.2f });
            carried.AddComponent<Rigidbody2D>();
            carried.AddComponent(new SpriteRenderer { Sprite = "Wheat", SortingLayer = 5 });
            carried.AddComponent<FollowFinger>();

            var herd = scene.CreateObject("Herd");
            for (var i = 0; i < Behaviours - Areas; i++)
            {
                var animal = scene.CreateObject("Animal", herd);
                animal.LocalPosition = new Vector3(i % 40, i / 40, 0f);
                animal.AddComponent(new SpriteRenderer { Sprite = "Chicken" });
                animal.AddComponent(new Wander { Phase = i * 0.1f });
            }
            yield return 1f;
        }
    }

    /// <summary>Reads the wall clock each frame, as growing things do, and counts what enters it.</summary>
    private sealed class Patch : Behaviour
    {
        public static int Enters { get; private set; }

        public long Ticks { get; private set; }

        protected internal override void Update() => Ticks = Runtime.Clock.Now.Ticks;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    /// <summary>Bobs its object on game time.</summary>
    private sealed class Wander : Behaviour
    {
        private Vector3 _home;

        public float Phase { get; init; }

        protected internal override void Start() => _home = GameObject.LocalPosition;

        protected internal override void Update()
        {
            var t = (float)Runtime.Time.TimeSinceStart + Phase;
            GameObject.LocalPosition = _home + new Vector3(0f, 0.1f * MathF.Sin(t * 3f), 0f);
        }
    }

    private sealed class FollowFinger : Behaviour
    {
        protected internal override void OnPointerDrag(PointerEvent e) => GameObject.Position = e.WorldPosition;
    }
}
