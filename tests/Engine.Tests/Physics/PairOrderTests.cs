using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace OrbCascade.Engine.Tests.Physics;

/// <summary>
/// The broad phase hands a ball-and-wall pair to the contact manager with the ball second, because
/// the manager's look for an old contact walks the second body's contacts. That is only the same
/// pair if the library orders shapes of different kinds itself: this holds it to that.
/// </summary>
public class PairOrderTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("edge")]
    [InlineData("triangle")]
    public void A_circle_and_another_kind_of_shape_make_the_same_contact_in_either_order(string kind)
    {
        var ballFirst = Pair(kind, ballFirst: true);
        Assert.Equal(ballFirst, Pair(kind, ballFirst: false));
        Assert.Equal("Circle", ballFirst.B);
    }

    [Fact]
    public void Two_circles_keep_the_order_they_were_handed_over_in()
    {
        Assert.Equal("ball", Pair("circle", ballFirst: true).AName);
        Assert.Equal("wall", Pair("circle", ballFirst: false).AName);
    }

    // A fixed shape of the kind and a ball overlapping it; the pair handed over in the order asked for.
    private static (string A, string B, string AName) Pair(string kind, bool ballFirst)
    {
        var world = new World(Vector2.Zero);
        var wall = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        var shape = kind switch
        {
            "box" => wall.CreateRectangle(1f, 1f, 1f, Vector2.Zero),
            "edge" => wall.CreateEdge(new Vector2(-1f, 0.4f), new Vector2(1f, 0.4f)),
            "triangle" => wall.CreatePolygon(new Vertices { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) }, 1f),
            _ => wall.CreateCircle(0.5f, 1f),
        };
        shape.Tag = "wall";
        var ball = world.CreateBody(new Vector2(0f, 0.6f), 0f, BodyType.Dynamic).CreateCircle(0.3f, 1f);
        ball.Tag = "ball";
        int b = ball.Proxies[0].ProxyId, s = shape.Proxies[0].ProxyId;
        if (ballFirst) world.ContactManager.OnBroadphaseCollision(b, s);
        else world.ContactManager.OnBroadphaseCollision(s, b);
        var contact = Assert.Single(Contacts(ball.Body));
        return (contact.FixtureA.Shape.ShapeType.ToString(), contact.FixtureB.Shape.ShapeType.ToString(), (string)contact.FixtureA.Tag);
    }

    private static List<nkast.Aether.Physics2D.Dynamics.Contacts.Contact> Contacts(Body body)
    {
        var list = new List<nkast.Aether.Physics2D.Dynamics.Contacts.Contact>();
        for (var e = body.ContactList; e != null; e = e.Next) list.Add(e.Contact);
        return list;
    }
}
