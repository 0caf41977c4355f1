using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// The one pointer's state as handlers see it. Screen values are window pixels with the origin at
/// the top left; world values are in field units through the camera of the pressed widget's canvas.
/// The event system reuses one instance: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Screen movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or the widget hit when none handles it.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The top widget under the pointer when it went down.</summary>
    public GameObject? PressHit { get; internal set; }

    /// <summary>The object receiving drag events, if any.</summary>
    public GameObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The wheel's turn this frame in notches, up (away from the player) positive; 0 outside scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Screen distance from the press position.</summary>
    public float DragDistance => Vector2.Distance(Position, PressPosition);
}
