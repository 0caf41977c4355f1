using System.Runtime.CompilerServices;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Hosting;

public class ClosedHostTests
{
    // Many hosts in one process (the soak, the fuzz tool, the tests): a closed one must let go of its
    // runtime, scene and all, or every start keeps a whole game in memory.
    [Fact]
    public void A_closed_host_with_a_camera_in_its_scene_is_collected()
    {
        var gone = CloseHostWithCamera(out var otherCamera, out var other);
        for (int i = 0; i < 3 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive);
        // A runtime still open keeps finding its own camera.
        Assert.Same(otherCamera, other.Runtime.MainCamera);
        other.Dispose();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CloseHostWithCamera(out Camera otherCamera, out HeadlessHost other)
    {
        var host = new HeadlessHost(1);
        host.Runtime.Scenes.ActiveScene.CreateObject("cam").AddComponent<Camera>();
        host.Step(2);
        other = new HeadlessHost(2);
        otherCamera = other.Runtime.Scenes.ActiveScene.CreateObject("cam").AddComponent<Camera>();
        other.Step(2);
        Assert.NotSame(otherCamera, host.Runtime.MainCamera);
        var weak = new WeakReference(host.Runtime);
        host.Dispose();
        return weak;
    }
}
