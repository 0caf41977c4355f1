/*
 * Checks the physics world's spatial queries, CircleCast, Raycast and OverlapPoint, against hits
 * worked out by hand from the shapes' geometry. Each test builds its own PhysicsScene, places
 * resting shapes and queries at once. No physics step runs in between, so the queries must see new
 * colliders, turned objects and activity changes straight away. A hit converts to bool, where
 * false means that nothing was met.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using static OrbCascade.Engine.Tests.Physics.ContactTests;

namespace OrbCascade.Engine.Tests.Physics;

public class CastTests
{
    private const int HintLine = 8;
    /// <summary>
    /// A mask has one bit per layer: layer 8 gives 1 &lt;&lt; 8 = 256, so a cast with it passes
    /// over shapes on layer 0.
    /// </summary>
    private static readonly int HintMask = 1 << HintLine;

    [Fact]
    public void A_circle_cast_reports_point_normal_centroid_and_distance_on_a_box_face()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0f, 5f), new Vector2(4f, 1f), layer: HintLine); // bottom face at y = 4.5

        // The direction has length 2 on purpose: Distance must still come out as 4.3 world units,
        // not 2.15 multiples of the vector.
        var hit = s.World.CircleCast(new Vector2(0.5f, 0f), 0.2f, new Vector2(0f, 2f), 100f, HintMask);

        Assert.True(hit);
        // The centroid is the circle's centre at first touch, one radius short of the face: 4.5 -
        // 0.2 = 4.3.
        AssertNear(new Vector2(0.5f, 4.3f), hit.Centroid, 1e-4f);
        AssertNear(new Vector2(0.5f, 4.5f), hit.Point, 1e-4f);
        AssertNear(new Vector2(0f, -1f), hit.Normal, 1e-5f);
        Assert.Equal(4.3f, hit.Distance, 4);
        // Fraction is the distance over the cast's reach: 4.3 / 100.
        Assert.Equal(0.043f, hit.Fraction, 4);
    }

    [Fact]
    public void A_circle_cast_grazing_a_corner_touches_the_corner_with_a_normal_from_it()
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0f, 5f), new Vector2(2f, 1f), layer: HintLine); // corner at (1, 4.5)

        // Centre path x = 1.1: the circle of radius 0.2 meets the corner 0.1 to its side.
        var hit = s.World.CircleCast(new Vector2(1.1f, 0f), 0.2f, Vector2.UnitY, 100f, HintMask);

        Assert.True(hit);
        AssertNear(new Vector2(1f, 4.5f), hit.Point, 1e-4f);
        // At first touch the centre is 0.2 from the corner and 0.1 to its side, so it lies
        // sqrt(0.04 - 0.01) = 0.173 below, at y = 4.327.
        float dy = MathF.Sqrt(0.2f * 0.2f - 0.1f * 0.1f);
        AssertNear(new Vector2(1.1f, 4.5f - dy), hit.Centroid, 1e-4f);
        AssertNear(Vector2.Normalize(new Vector2(0.1f, -dy)), hit.Normal, 1e-4f);
    }

    [Fact]
    public void The_aim_preview_recast_from_a_centroid_with_a_smaller_circle_finds_the_far_wall()
    {
        using var s = new PhysicsScene();
        // The walls' inner faces are at x = -3.6 and 3.6, and they reach 20 up and down, so
        // neither leg can leave by an end.
        s.Wall(new Vector2(-3.7f, 0f), new Vector2(0.2f, 40f), layer: HintLine);
        s.Wall(new Vector2(3.7f, 0f), new Vector2(0.2f, 40f), layer: HintLine);
        float r = 0.1f;
        var dir = Vector2.Normalize(new Vector2(1f, 1f));

        var first = s.World.CircleCast(Vector2.Zero, r, dir, 100f, HintMask);
        Assert.Equal(3.6f - r, first.Centroid.X, 4);
        var bounce = Vector2.Reflect(dir, first.Normal);
        // The first cast ends with the circle touching the right wall. Shrinking it by 0.002
        // leaves a gap there, so the second cast does not begin in contact and report that wall
        // again at distance zero.
        var second = s.World.CircleCast(first.Centroid, r - 0.002f, bounce, 100f, HintMask);

        Assert.True(second);
        // The full leg covers about 7 in x at 45 degrees, so about 9.9; a distance near zero would
        // mean that the starting wall was hit again.
        Assert.True(second.Distance > 1f, $"second leg started stuck: {second}");
        Assert.Equal(-3.6f + r - 0.002f, second.Centroid.X, 4);
        AssertNear(new Vector2(1f, 0f), second.Normal, 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_triangle_and_a_pentagon_are_hit_on_their_faces(float turn)
    {
        using var s = new PhysicsScene();
        // A 60-degree triangle pointing up, and a pentagon, both turned with their objects.
        var tri = s.Scene.CreateObject("tri");
        tri.Transform.Position = new Vector2(0f, 3f);
        tri.Transform.Rotation = turn;
        float h = MathF.Sqrt(3f) / 2f;
        // The points are set around the centroid, with the base h / 3 below and the tip 2h / 3
        // above, so a turn keeps every face h / 3 = 0.289 from the object's position.
        tri.AddComponent<PolygonCollider>().Points = new[] { new Vector2(-0.5f, -h / 3f), new Vector2(0.5f, -h / 3f), new Vector2(0f, 2f * h / 3f) };
        var penta = s.Scene.CreateObject("penta");
        penta.Transform.Position = new Vector2(3f, 0f);
        penta.AddComponent<PolygonCollider>().Points = Enumerable.Range(0, 5).Select(i => Corner(90f + 72f * i) * 0.5f).ToArray();

        var up = s.World.Raycast(Vector2.Zero, Vector2.UnitY, 10f, PhysicsWorld.AllLayers);
        Assert.Same(tri, up.GameObject);
        // The bottom face, turned with the object, lies one in-radius (h / 3) from the centre.
        var faceNormal = Corner(turn - 90f);
        AssertNear(faceNormal, up.Normal, 1e-4f);
        // The ray runs along x = 0, so the in-radius is divided by the normal's Y. Unturned that
        // gives y = 3 - 0.289 = 2.711; at 30 degrees, 0.289 / 0.866 = 0.333 gives 2.667.
        AssertNear(new Vector2(0f, 3f + (h / 3f) / faceNormal.Y), up.Point, 1e-4f);

        var right = s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers);
        Assert.Same(penta, right.GameObject);
        // The ray meets the lower-left face, between the corners at 162° and 234°.
        var a = Corner(162f) * 0.5f;
        var b = Corner(234f) * 0.5f;
        // Finds where the edge from a to b crosses y = 0: a.Y = 0.155 and b.Y = -0.405 put it
        // 0.276 of the way along, so x = -0.425 from the pentagon's centre.
        float x = a.X + (b.X - a.X) * (a.Y / (a.Y - b.Y));
        Assert.Equal(3f + x, right.Point.X, 4);
        AssertNear(Vector2.Normalize(Corner(198f)), right.Normal, 1e-4f);
    }

    /// <summary>
    /// Unit vector at an angle counted anticlockwise from +X, so 90 points up; scaled by 0.5 it
    /// gives the pentagon's corners.
    /// </summary>
    private static Vector2 Corner(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Fact]
    public void Casts_honour_the_mask_and_skip_inactive_objects_and_triggers()
    {
        using var s = new PhysicsScene();
        var near = s.Wall(new Vector2(0f, 2f), new Vector2(2f, 0.2f), name: "near", layer: 0);
        var trigger = s.Wall(new Vector2(0f, 3f), new Vector2(2f, 0.2f), name: "coin", layer: HintLine);
        trigger.IsTrigger = true;
        var far = s.Wall(new Vector2(0f, 5f), new Vector2(2f, 0.2f), name: "far", layer: HintLine);

        RaycastHit Cast(int mask, bool triggers = false) => s.World.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY, 100f, mask, triggers);

        Assert.Same(near.GameObject, Cast(PhysicsWorld.AllLayers).GameObject);
        Assert.Same(far.GameObject, Cast(HintMask).GameObject);
        // The coin at y = 3 is nearer than the far wall, so it wins as soon as triggers are let
        // in.
        Assert.Same(trigger.GameObject, Cast(HintMask, triggers: true).GameObject);

        far.GameObject.SetActive(false);
        Assert.False(Cast(HintMask));
        far.GameObject.SetActive(true);
        Assert.Same(far.GameObject, Cast(HintMask).GameObject);
        // Destroy must take effect for queries at once, as no frame runs before the next cast.
        s.Runtime.Destroy(far.GameObject);
        Assert.False(Cast(HintMask));
        // The near wall's face is at y = 1.9, so a circle of radius 0.1 needs 1.8 to touch it and
        // a reach of 1.5 falls short.
        Assert.False(s.World.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY, 1.5f, PhysicsWorld.AllLayers)); // too short
    }

    [Fact]
    public void A_point_query_with_zero_direction_finds_the_collider_under_the_point()
    {
        using var s = new PhysicsScene();
        var brick = s.Wall(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), tag: "brick");

        var hit = s.World.Raycast(new Vector2(1.2f, 0.8f), Vector2.Zero);
        Assert.Same(brick, hit.Collider);
        Assert.Equal("brick", hit.Tag);
        Assert.Equal(0f, hit.Distance);
        // The brick spans 0.75 to 1.25 on both axes, so this point misses by 0.05 where the first
        // one was inside.
        Assert.False(s.World.Raycast(new Vector2(1.3f, 0.7f), Vector2.Zero));

        // With two overlapping, the newer one is on top.
        var cover = s.Wall(new Vector2(1f, 1f), new Vector2(1f, 1f), name: "cover");
        Assert.Same(cover, s.World.OverlapPoint(new Vector2(1f, 1f)));
    }
}

