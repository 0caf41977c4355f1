using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Frontend;

/// <summary>A marker the list feeder puts on each cell it initialises; no behaviour.</summary>
public sealed class testElement : Component
{
}
