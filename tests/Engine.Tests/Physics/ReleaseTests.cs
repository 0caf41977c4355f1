using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrbCascade.Engine.Tests.Physics;

public class ReleaseTests
{
    // Scene after scene the world must let go of what was destroyed, or every old scene stays in memory.
    [Theory]
    [InlineData("ball")]
    [InlineData("wall")]
    public void A_destroyed_collider_is_not_kept_alive_by_the_world(string kind)
    {
        using var s = new PhysicsScene();
        s.Wall(new Vector2(0, -3), new Vector2(10, 0.2f), name: "floor");
        var gone = MakeAndDestroy(s, kind);
        // The solver's scratch lists hold the last step's bodies until the next step fills them: the
        // next scene's balls do. What must not happen is a hold that lasts for good.
        s.Ball(new Vector2(1, 0), new Vector2(0, -1), name: "next");
        s.Ball(new Vector2(-1, 0), new Vector2(0, -1), name: "next");
        s.Steps(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), $"the destroyed {kind} is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> MakeAndDestroy(PhysicsScene s, string kind)
    {
        object made = kind == "ball"
            ? s.Ball(new Vector2(0, 0), new Vector2(0, -1)).GameObject
            : s.Wall(new Vector2(2, 2), new Vector2(1, 1)).GameObject;
        s.Steps(2);
        s.Runtime.Destroy((OrbCascade.Engine.Core.GameObject)made);
        return new WeakReference<object>(made);
    }
}
