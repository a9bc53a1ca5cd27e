using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Input;

/// <summary>What a pointer hook is told. One instance is reused frame after frame: read it, don't keep it.</summary>
public sealed class PointerEvent
{
    /// <summary>Position on the 1280 x 720 canvas, origin top-left, y down.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The world point under the pointer at the camera's plane.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Canvas pixels moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public PointerPhase Phase { get; internal set; }

    /// <summary>True on the pointer-up sent when another object took the press over; no tap follows.</summary>
    public bool Cancelled { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public GameObject? Target { get; internal set; }
}
