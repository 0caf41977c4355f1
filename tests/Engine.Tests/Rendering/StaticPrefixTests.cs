using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Rendering;

public class StaticPrefixTests
{
    private static readonly StaticPrefix.FrameKey Window = new(450, 800, new RectF(0, 0, 450, 800), Vector2.Zero, 6.4f, Color.Black);

    private static readonly PixelImage Backdrop = new(4, 4), Brick = new(4, 4), Ball = new(4, 4);
    private static readonly Sprite BackdropSprite = new("backdrop", Backdrop), BrickSprite = new("brick", Brick), BallSprite = new("ball", Ball);

    // A frame as a play screen sorts it: the backdrop, a row of bricks with their numbers, then a moving ball.
    private static DrawList Frame(float ballX, string firstNumber = "7", Color? brickTint = null)
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BackdropSprite, Size = new Vector2(9, 16), Color = Color.White }, 0, 0, -100);
        for (int i = 0; i < 3; i++)
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BrickSprite, Position = new Vector2(i, 2), Size = Vector2.One, Color = brickTint ?? Color.White }, 0, 0, 0);
        for (int i = 0; i < 3; i++)
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = i == 0 ? firstNumber : "3", Position = new Vector2(i, 2), LineHeight = 0.3f, Color = Color.White }, 0, 0, 1);
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BallSprite, Position = new Vector2(ballX, -2), Size = new Vector2(0.2f, 0.2f), Color = Color.White }, 0, 0, 3);
        list.Sort();
        return list;
    }

    private static (StaticStep Step, int Count) Step(StaticPrefix prefix, DrawList list, StaticPrefix.FrameKey? key = null)
    {
        var step = prefix.Next(list, key ?? Window, out int count);
        return (step, count);
    }

    [Fact]
    public void Keeps_the_unchanged_layers_under_a_moving_ball_once_they_settle_and_then_reuses_them()
    {
        var prefix = new StaticPrefix();
        var seen = new List<(StaticStep, int)>();
        for (int frame = 0; frame < 6; frame++) seen.Add(Step(prefix, Frame(ballX: frame * 0.1f)));

        // The first frame has nothing to compare with; then the run must hold for SettleFrames frames.
        Assert.All(seen.Take(StaticPrefix.SettleFrames), s => Assert.Equal((StaticStep.DrawAll, 0), s));
        Assert.Equal((StaticStep.Redraw, 7), seen[StaticPrefix.SettleFrames]);
        Assert.All(seen.Skip(StaticPrefix.SettleFrames + 1), s => Assert.Equal((StaticStep.Reuse, 7), s));
    }

    public static TheoryData<string, Func<float, DrawList>, StaticPrefix.FrameKey, int> Changes => new()
    {
        // what changed, the frame for a ball position, its window, how many leading commands stayed the same
        { "a number on a brick", x => Frame(x, firstNumber: "6"), Window, 4 },
        { "a brick's tint", x => Frame(x, brickTint: Color.Red), Window, 1 },
        { "the window's size", x => Frame(x), Window with { Width = 451 }, 0 },
        { "the camera", x => Frame(x), Window with { CameraCenter = new Vector2(0, 0.5f) }, 0 },
        { "the background colour", x => Frame(x), Window with { Background = Color.White }, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_inside_the_kept_layers_draws_the_frame_whole_and_keeps_what_stayed_once_it_settles(
        string change, Func<float, DrawList> changed, StaticPrefix.FrameKey key, int unchanged)
    {
        var prefix = new StaticPrefix();
        for (int frame = 0; frame <= StaticPrefix.SettleFrames; frame++) Step(prefix, Frame(frame * 0.1f));
        Assert.Equal(7, prefix.Kept);

        // The kept picture no longer shows this frame: none of it is used.
        Assert.Equal((StaticStep.DrawAll, 0), Step(prefix, changed(1f), key));
        var next = Enumerable.Range(1, StaticPrefix.SettleFrames + 1).Select(f => Step(prefix, changed(1f + f * 0.1f), key)).ToList();
        int redraw = next.FindIndex(s => s.Step == StaticStep.Redraw);
        Assert.True(redraw >= 0, change);
        Assert.All(next.Take(redraw), s => Assert.Equal((StaticStep.DrawAll, 0), s));
        // What stayed from before the change is kept; after a new window or camera the whole static run settles afresh.
        Assert.Equal(unchanged > 0 ? unchanged : 7, next[redraw].Count);
    }

    [Fact]
    public void A_run_that_changes_every_frame_is_never_kept_and_what_is_kept_stops_at_the_first_change()
    {
        var prefix = new StaticPrefix();
        // The first brick's number changes every frame: only the backdrop and the bricks' bodies settle.
        var steps = Enumerable.Range(0, 8).Select(f => Step(prefix, Frame(f * 0.1f, firstNumber: f.ToString()))).ToList();
        Assert.Contains((StaticStep.Redraw, 4), steps);
        Assert.DoesNotContain(steps, s => s.Count > 4);
    }

    [Fact]
    public void A_picture_whose_pixels_change_under_the_same_command_is_drawn_again()
    {
        var image = new PixelImage(2, 2);
        var sprite = new Sprite("changing", image);
        DrawList FrameOf()
        {
            var list = new DrawList();
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, Size = Vector2.One, Color = Color.White }, 0, 0, 0);
            return list;
        }
        var prefix = new StaticPrefix();
        for (int frame = 0; frame <= StaticPrefix.SettleFrames; frame++) Step(prefix, FrameOf());
        Assert.Equal((StaticStep.Reuse, 1), Step(prefix, FrameOf()));

        image.MarkChanged();
        Assert.Equal((StaticStep.DrawAll, 0), Step(prefix, FrameOf()));
        image.Smooth = !image.Smooth;
        Assert.Equal((StaticStep.DrawAll, 0), Step(prefix, FrameOf()));
    }

    [Fact]
    public void Kept_layers_grow_once_more_of_the_list_has_stayed_put_for_a_while()
    {
        var prefix = new StaticPrefix();
        // A busy spell: the first number changes every frame, so only the first four commands are kept.
        for (int frame = 0; frame < 6; frame++) Step(prefix, Frame(frame * 0.1f, firstNumber: frame.ToString()));
        Assert.Equal(4, prefix.Kept);

        // Then the numbers rest: the picture is redrawn with them only after GrowFrames frames.
        var steps = Enumerable.Range(0, StaticPrefix.GrowFrames + 2).Select(f => Step(prefix, Frame(f * 0.1f, firstNumber: "9"))).ToList();
        int redraw = steps.FindIndex(s => s.Step == StaticStep.Redraw);
        Assert.True(redraw >= StaticPrefix.GrowFrames - 1, $"redrawn after {redraw} frames");
        Assert.Equal((StaticStep.Redraw, 7), steps[redraw]);
        Assert.Equal((StaticStep.Reuse, 7), steps[^1]);
    }
}
