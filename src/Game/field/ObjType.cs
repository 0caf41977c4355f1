namespace OrbCascade.Game.Field;

/// <summary>
/// What a cell of the brick field holds. The values are stored in saves and level files, so they
/// never change. The numbered kinds (1–6, 14, 17, 18) carry a number and count for win, loss and
/// the warning line.
/// </summary>
public enum eObjType
{
    OBJ_NONE = 0,
    OBJ_BRICK = 1,
    OBJ_TRIANGLE_BL = 2,
    OBJ_TRIANGLE_BR = 3,
    OBJ_TRIANGLE_TL = 4,
    OBJ_TRIANGLE_TR = 5,
    OBJ_BRICK_CIRCLE = 6,
    OBJ_GOLD = 7,
    OBJ_BALL = 8,
    OBJ_MULTI_BALL = 9,
    OBJ_DOUBLE_BALL = 10,
    OBJ_SKULL = 11,
    OBJ_HDESTROY = 12,
    OBJ_VDESTROY = 13,
    OBJ_BOMB = 14,
    OBJ_ROTATE_HV = 15,
    OBJ_ROTATE_TRIANGLE = 16,
    OBJ_BRICK_5 = 17,
    OBJ_TRIANGLE_60 = 18,

    /// <summary>Count of kinds; never stored in a cell.</summary>
    OBJ_MAX = 19,
}
