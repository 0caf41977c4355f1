using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// The play field's measures for a field width: the cell size and gap, the row pitch, the column
/// centres, the height of the top row and the field's top edge, all from the launch line. Rows,
/// the play scene, the volley and the draw benchmark read them here, so they agree.
/// </summary>
/// <remarks>
/// The bottom row's centre sits 5/3 of a cell above the launch point.
/// </remarks>
public readonly record struct FieldGeometry(int Columns, int Rows, float Gap, float LaunchY, float Width = FieldGeometry.DefaultWidth)
{
    /// <summary>The field's width: the design screen's 720 pixels at 100 pixels a unit.</summary>
    public const float DefaultWidth = 7.2f;

    public const float HalfWidth = DefaultWidth / 2f;

    /// <summary>The launch line's height in the design view.</summary>
    public const float DefaultLaunchY = -4.3f;

    /// <summary>The geometry of a field <paramref name="columns"/> wide from the tuning table, measured from <paramref name="launchY"/>.</summary>
    public static FieldGeometry For(DataManager data, int columns, float launchY, float width = DefaultWidth) =>
        new(columns, data.GetBrickVCt(columns), data.GetBrickDif(columns), launchY, width);

    /// <summary>A cell's side.</summary>
    public float Cell => (Width - Gap * (Columns + 1)) / Columns;

    /// <summary>Row pitch: cell size plus gap.</summary>
    public float Pitch => Cell + Gap;

    /// <summary>The height the rows are measured from: the top row's top gap.</summary>
    public float StartY => Rows * Gap + Rows * Cell + LaunchY + Cell / 3f * 5f;

    /// <summary>The centre height of the top row's cells.</summary>
    public float TopRowY => StartY - Gap - Cell;

    /// <summary>The top edge of the field (where the top wall stands).</summary>
    public float FieldTop => StartY - Gap - Cell + Cell / 2f + Gap;

    /// <summary>The centre x of column <paramref name="c"/> (0 = left).</summary>
    public float ColumnX(int c) => (c + 1) * Gap + c * Cell + Cell / 2f - Width / 2f;
}
