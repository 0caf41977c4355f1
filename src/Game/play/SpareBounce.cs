using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// The spare floor bounces a ball carries from a multi-ball prop, and the ring that shows them.
/// Player balls and temporary balls keep the same count by the same rule.
/// </summary>
internal static class SpareBounce
{
    public static void Add(ref int jumps, GameObject? ring)
    {
        jumps++;
        ring?.SetActive(true);
    }

    /// <summary>At the floor: true when it takes the ball (no spare left), else one spare is used up.</summary>
    public static bool TakesBall(ref int jumps, GameObject? ring)
    {
        if (jumps <= 0) return true;
        jumps--;
        ring?.SetActive(false);
        return false;
    }
}
