namespace OrbCascade.Engine.Physics;

/// <summary>How AddForce applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force acting for the next physics step: velocity change = force × step ÷ mass.</summary>
    Force,

    /// <summary>An instant change of momentum: velocity change = impulse ÷ mass.</summary>
    Impulse,
}
