using System.Collections.Frozen;

namespace OrbCascade.Game.Data;

/// <summary>The tuning of one field width.</summary>
/// <param name="BallScaleRate">factor on the scale of the ball templates</param>
/// <param name="BallSpeedRate">factor on the shop's ball speed, giving the volley speed</param>
/// <param name="BallDifFrame">physics steps between two balls of a volley</param>
/// <param name="BrickDif">gap between neighbouring bricks, world units</param>
/// <param name="BrickVCt">rows the field holds before a step-down loses</param>
/// <param name="LineDotScale">scale of an aim dot</param>
/// <param name="LineDotDif">gap between aim dots, world units</param>
/// <param name="LineDotFade">alpha of an aim dot</param>
public readonly record struct GridTuningRow(
    float BallScaleRate, float BallSpeedRate, int BallDifFrame, float BrickDif,
    int BrickVCt, float LineDotScale, float LineDotDif, float LineDotFade);

/// <summary>
/// Narrow fields have big bricks, so ball size, speed, cadence, gaps, row count and the aim dots
/// are tuned per width. The rows were tuned by hand and are not monotonic (width 11, the arcade
/// width, has the smallest ball before 14 and holds 12 rows); keep them as they are. Widths
/// outside the table play with <see cref="Fallback"/>; nothing is interpolated.
/// </summary>
public static class GridTuning
{
    public const int ArcadeWidth = 11;

    public static readonly GridTuningRow Fallback = new(1f, 1f, 1, 0.05f, 7, 0.5f, 0.3f, 0.5f);

    public static readonly FrozenDictionary<int, GridTuningRow> Table = new Dictionary<int, GridTuningRow>
    {
        [7] = new(1f, 1f, 4, 0.05f, 7, 0.5f, 0.3f, 0.5f),
        [8] = new(0.9f, 1.1f, 3, 0.045f, 8, 0.5f, 0.3f, 0.5f),
        [9] = new(0.81f, 1.2f, 3, 0.04f, 9, 0.5f, 0.3f, 0.5f),
        [10] = new(0.71f, 1.5f, 3, 0.035f, 10, 0.5f, 0.3f, 0.5f),
        [11] = new(0.61f, 2.1f, 3, 0.03f, 12, 0.5f, 0.3f, 0.5f),
        [12] = new(0.66f, 1.9f, 3, 0.025f, 12, 0.5f, 0.3f, 0.5f),
        [13] = new(0.64f, 1.9f, 3, 0.02f, 13, 0.5f, 0.3f, 0.5f),
        [14] = new(0.61f, 3.2f, 2, 0.02f, 14, 0.5f, 0.3f, 0.5f),
        [15] = new(0.59f, 3.5f, 2, 0.02f, 15, 0.5f, 0.3f, 0.5f),
    }.ToFrozenDictionary();

    /// <summary>The row for a field width, or the fallback when the width is not in the table.</summary>
    public static GridTuningRow ForWidth(int nHCt) => Table.TryGetValue(nHCt, out var row) ? row : Fallback;
}
