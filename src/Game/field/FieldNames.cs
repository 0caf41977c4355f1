namespace OrbCascade.Game.Field;

/// <summary>
/// Names and tags the field code and the scene data agree on: the children of a brick, the tags
/// the contact rules route by, and the template names the prop rules and the appear animation read.
/// </summary>
public static class FieldNames
{
    // Children of a cell's object.
    public const string Label = "text";
    public const string Overlay = "Active";
    public const string BorderT = "FixBorderT";
    public const string BorderR = "FixBorderR";
    public const string BorderB = "FixBorderB";
    public const string BorderL = "FixBorderL";

    /// <summary>"FixBorder1"…"FixBorder5": the pentagon's sides, upper right first, then clockwise.</summary>
    public static string PentagonBorder(int side) => "FixBorder" + side;

    public const string DoorSpine = "DoorSpine";
    public const string DoorCloseL = "DoorCloseL";
    public const string DoorCloseR = "DoorCloseR";
    public const string DoorOpenL = "DoorOpenL";
    public const string DoorOpenR = "DoorOpenR";

    // Tags the contact rules route by.
    public const string TagBrick = "brick";
    public const string TagGold = "gold";
    public const string TagAddBall = "add_ball";
    public const string TagProp = "prop";

    /// <summary>The spinning obstacles: solid, but not bricks, so a touch does not remove them.</summary>
    public const string TagObstacle = "obstacle";

    // Template names; the prop rules pick a prop's kind from its name.
    public const string Brick = "Brick";
    public const string TriangleBL = "TriangleBL";
    public const string TriangleBR = "TriangleBR";
    public const string TriangleTL = "TriangleTL";
    public const string TriangleTR = "TriangleTR";
    public const string Triangle60 = "Triangle60";
    public const string BrickCircle = "BrickCircle";
    public const string Brick5 = "Brick5";
    public const string Bomb = "Bomb";
    public const string Gold = "Gold";
    public const string AddBall = "AddBall";
    public const string MultiBalls = "MultiBalls";
    public const string DoubleBalls = "DoubleBalls";
    public const string Skull = "Skull";
    public const string HDestroy = "HDestroy";
    public const string VDestroy = "VDestroy";
    public const string RotateHV = "RotateHV";
    public const string RotateTriangle = "RotateTriangle";
}
