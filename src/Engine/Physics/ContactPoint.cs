using System.Numerics;

namespace OrbCascade.Engine.Physics;

/// <summary>One point of a contact, in world space. The normal points from the other object towards the receiver.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);
