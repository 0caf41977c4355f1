/*
 * Guards the per-frame update against heap allocation by running 2000 endless tweens of four kinds
 * and comparing the thread's allocated bytes before and after 200 updates.
 */
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Frame_update_of_many_endless_tweens_allocates_nothing()
    {
        using var f = new TweenFixture();
        var tweens = f.Runtime.Tweens;
        for (int i = 0; i < 2000; i++)
        {
            var t = f.Make("orb").Transform;
            switch (i % 4)
            {
                case 0: t.TweenLocalMoveY(1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
                case 1: t.TweenLocalRotate(-360f, 2f, RotateMode.FullTurn).SetLoops(-1); break;
                case 2: t.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                // The sequence loops as a whole, so its callback step is passed again in each 0.3
                // s round.
                default: tweens.Sequence(t).Append(t.TweenLocalMoveX(1f, 0.3f)).AppendCallback(() => { }).SetLoops(-1); break;
            }
        }
        // These 200 steps last about 3.3 s, longer than the longest loop of 2 s, so start reads,
        // loop turns and first-run costs fall outside the measurement. Update is called directly
        // to keep the rest of the frame out of it.
        for (int i = 0; i < 200; i++) tweens.Update(1 / 60f, 1 / 60f);   // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) tweens.Update(1 / 60f, 1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A sequence counts as one active tween, without its inner move. The count also shows that
        // the measured updates had all the tweens to work on.
        Assert.Equal(2000, tweens.ActiveCount);
    }
}
