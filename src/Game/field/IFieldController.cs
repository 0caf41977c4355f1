using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

/// <summary>
/// What the rows ask of the game controller. The controller component on the row's
/// <see cref="BrickRow.m_gmArcade"/> object implements it; without one the rows fall back to one
/// ball at the origin and report to no one.
/// </summary>
public interface IFieldController
{
    /// <summary>Number of balls the player owns (sets the numbers of a random row).</summary>
    int GetBallCt();

    /// <summary>The launch point; a row's height is measured from it.</summary>
    Vector2 GetBallPos();

    /// <summary>Bricks destroyed just now (level-mode score); returns the stars earned.</summary>
    int UpdateScore(int nDesCt);

    /// <summary>A bomb brick broke while still in its cell: remove its eight neighbours.</summary>
    void PropBomb(GameObject bomb);

    /// <summary>A brick of a linked group went: bring the whole group down.</summary>
    void SameBrickDes(GameObject key);

    /// <summary>The level may be won now (level mode).</summary>
    void CheckPuzzleWin();
}
