using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Desktop.Unattended;

/// <summary>Keeps the benchmark scene changing: sprites drift (so the draw order changes) and every label counts.</summary>
internal sealed class BenchMotion : Behaviour
{
    public List<GameObject> Sprites { get; } = [];

    public List<Label> Labels { get; } = [];

    protected override void Update()
    {
        var frame = Runtime.Time.FrameCount;
        for (var i = 0; i < Sprites.Count; i++)
        {
            var p = Sprites[i].LocalPosition;
            var dy = MathF.Sin((frame + i) * 0.05f) * 0.01f;
            Sprites[i].LocalPosition = p with { Y = p.Y + dy };
        }
        for (var i = 0; i < Labels.Count; i++)
        {
            Labels[i].SetInt((int)((frame * 7) + i));
        }
    }
}
