using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>Marks a border of the field (floor, top, sides). The balls read the border's tag; the border itself does nothing.</summary>
public sealed class BorderCollider : Component
{
}
