/*
 * Feeds draw lists to StaticPrefix frame by frame and checks which leading commands it keeps as a
 * finished picture and which step it asks for. Next compares the list with what it saw before and
 * answers DrawAll, Redraw, Reuse or Repair, with the number of leading commands concerned. One
 * StaticPrefix must see the frames in order, since each answer depends on those before it; Source,
 * Removed and Unchanged are read right after the Repair they describe. The tests build small
 * hand-made frames, and one long random run checks the answers against a model of the picture.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Rendering;

public class StaticPrefixTests
{
    /// <summary>
    /// The view that frames share unless a test passes another. A row in Changes alters one field
    /// of it with "with", so that field alone can explain a different result.
    /// </summary>
    private static readonly StaticPrefix.FrameKey Window = new(450, 800, new RectF(0, 0, 450, 800), Vector2.Zero, 6.4f, Color.Black);

    /// <summary>
    /// These are shared by the frames, so a rebuilt list names the same sprite instances and
    /// differs only where a test wants it to.
    /// </summary>
    private static readonly PixelImage Backdrop = new(4, 4), Brick = new(4, 4), Ball = new(4, 4);
    /// <summary>
    /// Static initializers run in textual order, so the images above must stay ahead of the sprites
    /// that take them.
    /// </summary>
    private static readonly Sprite BackdropSprite = new("backdrop", Backdrop), BrickSprite = new("brick", Brick), BallSprite = new("ball", Ball);

    // A frame as a play screen sorts it: the backdrop, a row of bricks with their numbers, then a moving ball.
    private static DrawList Frame(float ballX, string firstNumber = "7", Color? brickTint = null)
    {
        // After sorting, index 0 is the backdrop, 1 to 3 the bricks, 4 to 6 their numbers and 7
        // the ball. The expected count of 7 and the expected indices in Changes rest on this
        // layout.
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BackdropSprite, Size = new Vector2(9, 16), Color = Color.White }, 0, 0, -100);
        for (int i = 0; i < 3; i++)
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BrickSprite, Position = new Vector2(i, 2), Size = Vector2.One, Color = brickTint ?? Color.White }, 0, 0, 0);
        for (int i = 0; i < 3; i++)
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = i == 0 ? firstNumber : "3", Position = new Vector2(i, 2), LineHeight = 0.3f, Color = Color.White }, 0, 0, 1);
        // Its own place in the order, above the rest, lets the ball move without breaking the run
        // of equal commands before it.
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BallSprite, Position = new Vector2(ballX, -2), Size = new Vector2(0.2f, 0.2f), Color = Color.White }, 0, 0, 3);
        list.Sort();
        return list;
    }

    /// <summary>
    /// Pairs the step with its count so that a test can compare both at once; leaving out the key
    /// means the view did not change.
    /// </summary>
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
        // Only the ball's x differs between these frames. Six frames must stay more than
        // SettleFrames, because the result at index SettleFrames is read below.
        for (int frame = 0; frame < 6; frame++) seen.Add(Step(prefix, Frame(ballX: frame * 0.1f)));

        // The first frame has nothing to compare with; then the run must hold for SettleFrames frames.
        Assert.All(seen.Take(StaticPrefix.SettleFrames), s => Assert.Equal((StaticStep.DrawAll, 0), s));
        // Seven of the eight commands: the count stops at the first one that moves, the ball.
        Assert.Equal((StaticStep.Redraw, 7), seen[StaticPrefix.SettleFrames]);
        Assert.All(seen.Skip(StaticPrefix.SettleFrames + 1), s => Assert.Equal((StaticStep.Reuse, 7), s));
    }

    /// <summary>
    /// Builds the rows afresh on each read. The first two rows alter commands under an equal key,
    /// which can be mended; the other three alter the key, which makes the whole picture useless.
    /// </summary>
    public static TheoryData<string, Func<float, DrawList>, StaticPrefix.FrameKey, int[]?> Changes => new()
    {
        // what changed, the frame for a ball position, its window, the kept commands to draw again (null: none kept)
        { "a number on a brick", x => Frame(x, firstNumber: "6"), Window, new[] { 4 } },
        { "a brick's tint", x => Frame(x, brickTint: Color.Red), Window, new[] { 1, 2, 3 } },
        { "the window's size", x => Frame(x), Window with { Width = 451 }, null },
        { "the camera", x => Frame(x), Window with { CameraCenter = new Vector2(0, 0.5f) }, null },
        { "the background colour", x => Frame(x), Window with { Background = Color.White }, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_inside_the_kept_layers_is_drawn_again_in_place_and_a_new_view_starts_afresh(
        string change, Func<float, DrawList> changed, StaticPrefix.FrameKey key, int[]? redrawn)
    {
        var prefix = new StaticPrefix();
        // Runs through index SettleFrames, the frame that answers Redraw, so a picture of seven
        // commands exists before the change comes.
        for (int frame = 0; frame <= StaticPrefix.SettleFrames; frame++) Step(prefix, Frame(frame * 0.1f));
        Assert.Equal(7, prefix.Kept);

        var step = Step(prefix, changed(1f), key);
        if (redrawn == null)
        {
            // Every pixel may have moved: nothing kept is used, and the list settles again from here.
            Assert.Equal((StaticStep.DrawAll, 0), step);
            // The ball goes on moving under the new key while the rest holds, so after
            // SettleFrames more frames the last answer is Redraw, just as for a new prefix.
            var next = Enumerable.Range(1, StaticPrefix.SettleFrames).Select(f => Step(prefix, changed(1f + f * 0.1f), key)).ToList();
            Assert.Equal((StaticStep.Redraw, 7), next[^1]);
            return;
        }
        // The message names the row's change, which a bare tuple comparison would not show.
        Assert.True(step == (StaticStep.Repair, 7), $"{change}: {step}");
        // A changed command still counts as coming from its old place: with a new tint, Source[1]
        // is 1 while Unchanged(1) is false. Nothing was added or taken out, so Removed is empty.
        Assert.Equal(Enumerable.Range(0, 7), prefix.Source);
        Assert.Empty(prefix.Removed);
        Assert.Equal(redrawn, Enumerable.Range(0, 7).Where(i => !prefix.Unchanged(i)));
        // Drawn again once; the next frame shows it as it is.
        Assert.Equal((StaticStep.Reuse, 7), Step(prefix, changed(1.1f), key));
    }

    /// <summary>
    /// Keeps its own model of the picture and updates it only as each answer allows. A wrong answer
    /// then shows up as a difference between the model and the frame, even many frames later.
    /// </summary>
    [Fact]
    public void Bookkeeping_of_repairs_always_rebuilds_the_frames_leading_commands_from_the_picture()
    {
        // Frames like a busy field: motes drifting over the backdrop, sparks coming and going under
        // the bricks, numbers changing now and then, and a volley above that never holds still.
        var rng = new Random(11);
        var mote = new Sprite("mote", new PixelImage(2, 2));
        var spark = new Sprite("spark", new PixelImage(2, 2));
        var motes = Enumerable.Range(0, 6).Select(i => new Vector2(i, 0)).ToList();
        var sparks = new List<Vector2>();
        var numbers = Enumerable.Range(0, 20).Select(i => i.ToString()).ToArray();
        var prefix = new StaticPrefix();
        // The commands the kept picture shows at this moment. DrawAll leaves it alone, so a later
        // Reuse or Repair is still checked against the last picture made.
        DrawCommand[] picture = Array.Empty<DrawCommand>();
        var seen = new HashSet<StaticStep>();
        for (int frame = 0; frame < 400; frame++)
        {
            // Moves all six motes together on every third frame, so the two frames between can be
            // free of mote changes.
            if (frame % 3 == 0) for (int i = 0; i < motes.Count; i++) motes[i] += new Vector2(0.01f, 0);
            // Inserting at a random index, with Count itself meaning the end, shifts the sparks
            // behind it. The bookkeeping must therefore follow commands that change index without
            // changing content.
            if (rng.Next(8) == 0) sparks.Insert(rng.Next(sparks.Count + 1), new Vector2(rng.Next(9), rng.Next(9)));
            // The count is tested first because RemoveAt has no valid index in an empty list.
            if (sparks.Count > 0 && rng.Next(8) == 0) sparks.RemoveAt(rng.Next(sparks.Count));
            if (rng.Next(10) == 0) numbers[rng.Next(numbers.Length)] = rng.Next(99).ToString();
            // True for frames 91 to 99 of each hundred. Nine frames with 12 new sparks each add
            // 108 sparks per spell, far more than the single removals take away.
            bool stormy = frame % 100 > 90; // a spell where every mote jumps and many sparks come at once
            if (stormy) for (int k = 0; k < 12; k++) sparks.Add(new Vector2(rng.Next(9), rng.Next(9)));

            var list = new DrawList();
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BackdropSprite, Size = new Vector2(9, 16), Color = Color.White }, 0, 0, -100);
            foreach (var m in motes) list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = mote, Position = m, Size = Vector2.One, Color = Color.White }, 0, 0, -50);
            // Sparks lie below the bricks, so one more moves each later command up by one. With no
            // sparks the first brick is at 1 + 6 = 7; with one it is at 8, and if carried over its
            // Source[8] is 7.
            foreach (var p in sparks) list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = spark, Position = p, Size = Vector2.One, Color = Color.White }, 0, 0, -10);
            for (int b = 0; b < numbers.Length; b++)
                list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BrickSprite, Position = new Vector2(b % 5, b / 5), Size = Vector2.One, Color = Color.White }, 0, 0, 0);
            for (int b = 0; b < numbers.Length; b++)
                list.Add(new DrawCommand { Kind = DrawKind.Text, Text = numbers[b], Position = new Vector2(b % 5, b / 5), LineHeight = 0.3f, Color = Color.White }, 0, 0, 1);
            // Whole-number places on a 9 by 9 grid let a ball repeat its last place by chance, one
            // time in 81.
            for (int v = 0; v < 30; v++)
                list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BallSprite, Position = new Vector2(rng.Next(9), rng.Next(9)), Size = Vector2.One, Color = Color.White }, 0, 0, 3);
            list.Sort();
            // A copy to compare with and to cut the model from; slicing an array copies again, so
            // the picture does not hang on this frame's list.
            var items = list.Items.ToArray();

            var (step, count) = Step(prefix, list);
            seen.Add(step);
            switch (step)
            {
                case StaticStep.DrawAll:
                    Assert.Equal(0, count);
                    break;
                case StaticStep.Redraw:
                    picture = items[..count];
                    break;
                case StaticStep.Reuse:
                    // Reuse may not quietly shrink or grow the picture; its length has to match
                    // before the commands are compared one by one.
                    Assert.Equal(picture.Length, count);
                    for (int i = 0; i < count; i++) Assert.True(SameAs(items[i], picture[i]), $"frame {frame}: kept command {i} is stale");
                    break;
                case StaticStep.Repair:
                    // Every command of the picture is either carried over (in order) or gone, once.
                    var carried = prefix.Source.Where(j => j >= 0).ToList();
                    // Carried commands must keep their relative order, because drawing order
                    // decides what covers what.
                    Assert.Equal(carried.OrderBy(j => j), carried);
                    // Carried and removed indices together must give each old index exactly once.
                    // For a picture of five, Source 0, 1, -1, 3, 4 with Removed 2 passes: the -1
                    // is a new command and 2 is the one that went.
                    Assert.Equal(Enumerable.Range(0, picture.Length), carried.Concat(prefix.Removed).OrderBy(j => j));
                    // Only a claim of "unchanged" is tested, so reporting too many changes is
                    // allowed here. A new command wrongly called unchanged would index the picture
                    // with -1 and throw.
                    for (int i = 0; i < count; i++)
                        if (prefix.Unchanged(i)) Assert.True(SameAs(items[i], picture[prefix.Source[i]]), $"frame {frame}: command {i} called unchanged");
                    picture = items[..count];
                    break;
            }
            // The volley above is never kept.
            Assert.True(count <= items.Length - 30 + StaticPrefix.MaxChanged);
        }
        // Without these two checks the run would pass even if each answer were DrawAll.
        Assert.Contains(StaticStep.Repair, seen);
        Assert.Contains(StaticStep.Reuse, seen);
    }

    /// <summary>
    /// Sprites are compared by instance but text by value, since a number's string may be built
    /// anew. Floats are compared exactly because an unchanged command is built from the very same
    /// values.
    /// </summary>
    private static bool SameAs(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && a.Position == b.Position && a.Text == b.Text && a.Color == b.Color && a.Size == b.Size;

    [Fact]
    public void A_picture_whose_pixels_change_under_the_same_command_is_drawn_again()
    {
        var image = new PixelImage(2, 2);
        var sprite = new Sprite("changing", image);
        // Each call gives a new list whose command is equal in each field, so only the image can
        // cause a different answer.
        DrawList FrameOf()
        {
            var list = new DrawList();
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, Size = Vector2.One, Color = Color.White }, 0, 0, 0);
            return list;
        }
        var prefix = new StaticPrefix();
        for (int frame = 0; frame <= StaticPrefix.SettleFrames; frame++) Step(prefix, FrameOf());
        Assert.Equal((StaticStep.Reuse, 1), Step(prefix, FrameOf()));

        // The command still equals the kept one, so the repair shows that the image's own state is
        // compared too.
        image.MarkChanged();
        Assert.Equal((StaticStep.Repair, 1), Step(prefix, FrameOf()));
        Assert.False(prefix.Unchanged(0));
        // Changing Smooth asks for a repair as well, with no MarkChanged call here; the frame
        // after it is back to Reuse.
        image.Smooth = !image.Smooth;
        Assert.Equal((StaticStep.Repair, 1), Step(prefix, FrameOf()));
        Assert.Equal((StaticStep.Reuse, 1), Step(prefix, FrameOf()));
    }

    [Fact]
    public void Kept_layers_grow_once_more_of_the_list_has_held_for_a_while_and_a_list_in_upheaval_is_drawn_whole()
    {
        var prefix = new StaticPrefix();
        // Four more than a repair takes, so moving all bricks at once goes past the limit, as the
        // last step of the test needs.
        const int Bricks = StaticPrefix.MaxChanged + 4;
        // The bricks flicker at first, so only the backdrop is kept.
        DrawList Flicker(int frame, bool flicker)
        {
            // The commands are added in rising order already, so the list is used without a Sort
            // call.
            var list = new DrawList();
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BackdropSprite, Size = new Vector2(9, 16), Color = Color.White }, 0, 0, -100);
            for (int i = 0; i < Bricks; i++)
                list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BrickSprite, Position = new Vector2(i, flicker ? frame : 0), Size = Vector2.One, Color = Color.White }, 0, 0, 0);
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = BallSprite, Position = new Vector2(frame, 0), Size = Vector2.One, Color = Color.White }, 0, 0, 3);
            return list;
        }
        for (int frame = 0; frame < 6; frame++) Step(prefix, Flicker(frame, flicker: true));
        // The bricks' y follows the frame number while they flicker, so the equal run ends right
        // after the backdrop.
        Assert.Equal(1, prefix.Kept);

        // Then they rest: the picture is redrawn with them only after GrowFrames frames.
        var steps = Enumerable.Range(6, StaticPrefix.GrowFrames + 2).Select(f => Step(prefix, Flicker(f, flicker: false))).ToList();
        // The first redraw, or -1 if there was none, which the next check also rejects. Index 0 is
        // frame 6, where the bricks drop from y = 5 to 0 and begin to rest.
        int redraw = steps.FindIndex(s => s.Step == StaticStep.Redraw);
        Assert.True(redraw >= StaticPrefix.GrowFrames - 1, $"redrawn after {redraw} frames");
        // The bricks plus the backdrop; the ball goes on moving and stays out.
        Assert.Equal((StaticStep.Redraw, Bricks + 1), steps[redraw]);
        Assert.Equal((StaticStep.Reuse, Bricks + 1), steps[^1]);

        // More commands changing at once than a repair takes: the frame is drawn whole.
        Assert.Equal((StaticStep.DrawAll, 0), Step(prefix, Flicker(99, flicker: true)));
    }
}
