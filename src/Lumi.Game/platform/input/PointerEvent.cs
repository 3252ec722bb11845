using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Input;

/// <summary>One pointer event, in canvas units.</summary>
public sealed class PointerEvent
{
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 delta;
    public float wheel;
    public GameObject? pressed;
    public bool dragging;
    /// <summary>Seconds of real time between this and the previous drag event.</summary>
    public float deltaTime;
}
