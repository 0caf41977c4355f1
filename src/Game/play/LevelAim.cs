using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Play;

/// <summary>
/// The autoplay player's aim in level mode: it follows a ball's path for a dozen bounces at every
/// aim angle, counts the damage it would do (a closed door or a barred side takes none; a brick
/// takes no more hits than its number), and picks among the best angles. In a stepping level the
/// low rows count more, since they are the ones about to lose the level.
/// </summary>
public static class LevelAim
{
    public const float StepDegrees = 1.5f;
    public const int Bounces = 12;

    /// <summary>An aim angle worth a shot, or null when no path touches a brick that can be damaged.</summary>
    public static float? PickAngle(GameArcade arcade, PhysicsWorld physics, GameRandom random, Vector2 launch, float radius,
                                   bool stepping, float minDegrees, float maxDegrees)
    {
        var rowOf = new Dictionary<GameObject, (int index, BrickRow row)>();
        int i = 0;
        foreach (var row in arcade.Rows())
        {
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                var cell = row.GetObj2FromPos(c);
                if (cell != null && Data.IsBrickWithNumber(cell.type) && GameObject.Alive(cell.obj)) rowOf[cell.obj!] = (i, row);
            }
            i++;
        }
        if (rowOf.Count == 0) return null;

        int mask = Layers.GetMask(BallDir.CastLayer);
        var scores = new List<(float angle, float score)>();
        for (float angle = minDegrees; angle <= maxDegrees; angle += StepDegrees)
            scores.Add((angle, Score(physics, mask, launch, radius, Tools.Angle2Vector(angle), rowOf, stepping)));

        float best = scores.Max(s => s.score);
        if (best <= 0f) return null;
        var good = scores.Where(s => s.score >= best * 0.8f).ToList();
        return good[random.Range(0, good.Count)].angle;
    }

    private static DataManager Data => DataManager._obj;

    private static float Score(PhysicsWorld physics, int mask, Vector2 from, float radius, Vector2 dir,
                               Dictionary<GameObject, (int index, BrickRow row)> rowOf, bool stepping)
    {
        var hits = new Dictionary<GameObject, int>();
        float score = 0f;
        var pos = from;
        for (int b = 0; b < Bounces; b++)
        {
            var hit = physics.CircleCast(pos, radius * 0.98f, dir, BallDir.CastDistance, mask);
            if (!hit || hit.Tag == BallCollider.TagFloor) break;
            var obj = hit.GameObject;
            if (obj != null && rowOf.TryGetValue(obj, out var at) && Damages(obj, at.row, hit.Point))
            {
                int taken = hits.GetValueOrDefault(obj);
                if (taken < Math.Max(1, BrickRow.ReadNumber(obj)))
                {
                    hits[obj] = taken + 1;
                    score += stepping ? 1f + 2f / (1 + at.index) : 1f;
                }
            }
            dir = Vector2.Reflect(dir, hit.Normal);
            pos = hit.Centroid + dir * 0.002f;
        }
        return score;
    }

    // What the row's hit rules would refuse: a closed door, a barred side.
    internal static bool Damages(GameObject brick, BrickRow row, Vector2 point)
    {
        int col = row.GetContainObj(brick);
        var type = row.GetObj2FromPos(col)?.type ?? eObjType.OBJ_NONE;
        if (type == eObjType.OBJ_BRICK && (brick.Find(FieldNames.DoorCloseL) is { ActiveSelf: true })) return false;
        if (type is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_5)
        {
            var side = BrickRow.HitSide(brick, type, point);
            if (side != null && brick.Find(side) is { ActiveSelf: true }) return false;
        }
        return true;
    }
}
