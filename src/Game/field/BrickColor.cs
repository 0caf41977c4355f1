using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Field;

/// <summary>
/// The brick colour ramp: fifteen colours, one step every <see cref="m_nBlock"/> numbers, blended
/// in between. Bricks take their look from sprite tiers; the ramp is the palette those tiers and
/// other number-coloured things are drawn from.
/// </summary>
public sealed class BrickColor : IRuntimeService<BrickColor>
{
    /// <summary>The current runtime's ramp, made on first use.</summary>
    public static BrickColor _obj => Runtime.Service<BrickColor>();

    public static BrickColor Create(Runtime runtime) => new();

    /// <summary>Numbers per colour step.</summary>
    public int m_nBlock = 5;

    public readonly List<Color> m_crBrick = new()
    {
        Color.FromBytes(235, 196, 41), Color.FromBytes(234, 147, 38), Color.FromBytes(217, 98, 34),
        Color.FromBytes(198, 67, 41), Color.FromBytes(241, 68, 135), Color.FromBytes(219, 46, 65),
        Color.FromBytes(154, 24, 80), Color.FromBytes(98, 113, 50), Color.FromBytes(19, 99, 63),
        Color.FromBytes(44, 126, 175), Color.FromBytes(95, 49, 128), Color.FromBytes(26, 66, 143),
        Color.FromBytes(28, 38, 94), Color.FromBytes(81, 41, 27), Color.FromBytes(59, 19, 64),
    };

    /// <summary>
    /// The colour of a number: entry number / step blended towards the next entry by the
    /// remainder's share of a step; past the last entry the last colour stays. Numbers below 0
    /// read as the first entry (a step of 0 or less as 1).
    /// </summary>
    public Color GetBrickColor(int number)
    {
        int block = Math.Max(1, m_nBlock);
        int last = m_crBrick.Count - 1;
        if (last < 0) return Color.White;
        int n = Math.Max(0, number);
        int i = n / block;
        var from = m_crBrick[Math.Min(i, last)];
        var to = m_crBrick[Math.Min(i + 1, last)];
        return Color.Lerp(from, to, (n % block) / (float)block);
    }
}
