using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Editor;

/// <summary>One painting tool: the toggle's name, the kind it paints and its keyboard shortcut.</summary>
public sealed record EditorTool(string Name, eObjType Kind, char Shortcut, string Label);

/// <summary>The tool panel's tools, in panel order, and the rules that hang on the tool's name.</summary>
public static class EditorTools
{
    public const string Block = "Block";
    public const string Block5 = "Block5";
    public const string BlockCircle = "BlockCircle";
    public const string None = "None";
    public const string RotateHV = "RotateHV";
    public const string RotateTriangle = "RotateTriangle";

    public static readonly IReadOnlyList<EditorTool> All = new EditorTool[]
    {
        new(Block, eObjType.OBJ_BRICK, '1', "Block"),
        new(Block5, eObjType.OBJ_BRICK_5, '2', "Penta"),
        new("TriangleBL", eObjType.OBJ_TRIANGLE_BL, '3', "Tri BL"),
        new("TriangleBR", eObjType.OBJ_TRIANGLE_BR, '4', "Tri BR"),
        new("TriangleTL", eObjType.OBJ_TRIANGLE_TL, '5', "Tri TL"),
        new("TriangleTR", eObjType.OBJ_TRIANGLE_TR, '6', "Tri TR"),
        new("Triangle60", eObjType.OBJ_TRIANGLE_60, '7', "Tri 60"),
        new(BlockCircle, eObjType.OBJ_BRICK_CIRCLE, '8', "Circle"),
        new("Bomb", eObjType.OBJ_BOMB, '9', "Bomb"),
        new("Gold", eObjType.OBJ_GOLD, 'g', "Gold"),
        new("Ball", eObjType.OBJ_BALL, 'a', "Ball+"),
        new("MultiBalls", eObjType.OBJ_MULTI_BALL, 'm', "Multi"),
        new("DoubleBalls", eObjType.OBJ_DOUBLE_BALL, 'd', "Double"),
        new("Skull", eObjType.OBJ_SKULL, 's', "Skull"),
        new("VDestroy", eObjType.OBJ_VDESTROY, 'v', "V line"),
        new("HDestroy", eObjType.OBJ_HDESTROY, 'h', "H line"),
        new(RotateHV, eObjType.OBJ_ROTATE_HV, 'r', "Cross"),
        new(RotateTriangle, eObjType.OBJ_ROTATE_TRIANGLE, 't', "Spin tri"),
        new(None, eObjType.OBJ_NONE, 'e', "Erase"),
    };

    /// <summary>The kind a tool paints; an unknown name paints a square brick.</summary>
    public static eObjType KindOf(string toolName)
    {
        foreach (var t in All)
            if (t.Name == toolName) return t.Kind;
        return eObjType.OBJ_BRICK;
    }

    /// <summary>The tool of a shortcut character, or null.</summary>
    public static EditorTool? ByShortcut(char c)
    {
        c = char.ToLowerInvariant(c);
        foreach (var t in All)
            if (t.Shortcut == c) return t;
        return null;
    }

    /// <summary>Width and height fields: the tools that paint multi-cell bricks.</summary>
    public static bool HasSize(string tool) => tool is Block or BlockCircle;

    public static bool HasDoors(string tool) => tool == Block;

    public static bool HasMovement(string tool) => tool is not (None or RotateHV or RotateTriangle);

    public static bool HasPentagonSides(string tool) => tool == Block5;

    /// <summary>Kinds that take the movement fields when painted.</summary>
    public static bool KindMoves(eObjType kind) => kind is not (eObjType.OBJ_NONE or eObjType.OBJ_ROTATE_HV or eObjType.OBJ_ROTATE_TRIANGLE);

    public static bool IsNumbered(eObjType kind) => DataManager.HasNumber(kind);

    /// <summary>
    /// The editor's tier of a number: one tier every five numbers, clamped to the kind's list of
    /// <paramref name="tiers"/> sprites; −1 when the kind has no list.
    /// </summary>
    public static int Tier(eObjType kind, int number, int tiers)
    {
        if (kind == eObjType.OBJ_BOMB || !IsNumbered(kind) || tiers <= 0) return -1;
        return Math.Clamp((number - 1) / 5, 0, tiers - 1);
    }
}
