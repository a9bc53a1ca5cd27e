/*
 * Steps towards the target each frame and, once high enough, leaves a randomly picked burst in its
 * place. With an owner, the burst is taken from it and this object handed back; without one, the
 * burst is instantiated and this object destroyed.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Events;

/// <summary>A firework rising to its target height, where it bursts.</summary>
public sealed class ThanPhao : Behaviour
{
    public const string Phao1 = "Prefabs/Event/PhaoHoa1";
    public const string Phao2 = "Prefabs/Event/PhaoHoa2";
    public const string Phao3 = "Prefabs/Event/PhaoHoa3";
    public const string Phao4 = "Prefabs/Event/PhaoHoa4";

    public string phao1 = Phao1;
    public string phao2 = Phao2;
    public string phao3 = Phao3;
    public string phao4 = Phao4;

    /// <summary>View units a second.</summary>
    public float speed = 1f;

    public Vector3 target;

    internal GameEvent? owner;

    protected override void Update()
    {
        Move(target);
        if (GameObject.Position.Y >= target.Y)
        {
            CreatePhao();
            // Cleared only after CreatePhao has used it, and before Landed, so a later OnDestroy
            // does not also report Removed.
            var from = owner;
            owner = null;
            if (from is not null)
            {
                from.Landed(this);
            }
            else
            {
                GameObject.Destroy();
            }
        }
    }

    protected override void OnDestroy()
    {
        owner?.Removed(this);
        owner = null;
    }

    public void Move(Vector3 to)
    {
        target = to;
        var step = speed * Runtime.Time.DeltaTime;
        var at = GameObject.LocalPosition;
        var d = to - at;
        var length = d.Length();
        // Snaps to the end rather than overshoot: with a step of 0.02, a distance of 0.05 shrinks
        // to 0.03, 0.01, then 0. The zero test guards the division.
        GameObject.LocalPosition = length <= step || length == 0f ? to : at + (d / length * step);
    }

    public void CreatePhao()
    {
        var template = GetPhao();
        var burst = owner is not null ? owner.TakeBurst(template) : Runtime.Instantiate(template, GameObject.Parent);
        if (burst is null)
        {
            // Without a burst the caller still retires this object.
            return;
        }
        burst.LocalPosition = GameObject.LocalPosition;
        burst.LocalRotation = 0f;
        burst.SetActive(true);
        burst.GetComponent<PhaoHoa>()?.Play();
    }

    /// <summary>
    /// Next(4) yields 0 to 3, so the last arm means 3.
    /// </summary>
    public string GetPhao() => Runtime.Random.Next(4) switch
    {
        0 => phao1,
        1 => phao2,
        2 => phao3,
        _ => phao4,
    };
}
