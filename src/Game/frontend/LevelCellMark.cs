using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Frontend;

// The class keeps the name the level screen's scene data knows it by.
/// <summary>A marker the list feeder puts on each cell it initialises; no behaviour.</summary>
public sealed class testElement : Component
{
}
